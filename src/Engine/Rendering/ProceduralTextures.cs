namespace Engine;

/// <summary>
/// Deterministic texture generators for surfaces: checker, value noise, bricks, plaster, wood grain,
/// roof tiles, gradient and stripes. The same parameters always give the same pixels, and the same
/// instance: results are cached, so the backend uploads each texture once.
/// </summary>
public static class ProceduralTextures
{
    private static readonly Dictionary<ProceduralTextureKey, ProceduralTexture> Cache = new();

    /// <summary>Number of cached textures.</summary>
    public static int CachedCount
    {
        get
        {
            lock (Cache)
            {
                return Cache.Count;
            }
        }
    }

    /// <summary>Squares of <paramref name="a"/> and <paramref name="b"/>, <paramref name="cells"/> per side.</summary>
    public static ProceduralTexture Checker(Color a, Color b, int cells = 8, int size = 64) =>
        Get(new("checker", size, 0, a, b, Math.Max(1, cells), 0), k =>
        {
            int n = (int)k.P1;
            return new ProceduralTexture(k.Size, k.Size, (u, v) =>
                ((int)(u * n) + (int)(v * n)) % 2 == 0 ? k.A : k.B);
        });

    /// <summary>Smooth value noise between two colours; <paramref name="frequency"/> cells across, tileable.</summary>
    public static ProceduralTexture Noise(Color a, Color b, int seed, float frequency = 8f, int size = 64) =>
        Get(new("noise", size, seed, a, b, Math.Max(1f, MathF.Round(frequency)), 0), k =>
            new ProceduralTexture(k.Size, k.Size, (u, v) => Color.Lerp(k.A, k.B, Fbm(u, v, (int)k.P1, k.Seed))));

    /// <summary>Brick courses in running bond with mortar joints and a slight tint per brick.</summary>
    public static ProceduralTexture Bricks(Color brick, Color mortar, int seed, int rows = 8, int size = 128) =>
        Get(new("bricks", size, seed, brick, mortar, Math.Max(1, rows), 0), k =>
        {
            int r = (int)k.P1;
            int cols = Math.Max(1, r / 2);
            return new ProceduralTexture(k.Size, k.Size, (u, v) =>
            {
                float fy = v * r;
                int row = (int)fy;
                float fx = (u * cols) + ((row % 2) * 0.5f);
                int col = (int)fx % cols;
                float jx = fx - MathF.Floor(fx);
                float jy = fy - row;
                float joint = 0.07f;
                if (jx < joint * 0.5f || jy < joint)
                {
                    return k.B;
                }

                float tint = (Hash(col, row, k.Seed) - 0.5f) * 0.18f;
                float grain = (Fbm(u, v, 16, k.Seed + 7) - 0.5f) * 0.1f;
                return Shade(k.A, 1f + tint + grain);
            });
        });

    /// <summary>Mottled rendered wall plaster in one colour.</summary>
    public static ProceduralTexture Plaster(Color color, int seed, int size = 128) =>
        Get(new("plaster", size, seed, color, color, 0, 0), k =>
            new ProceduralTexture(k.Size, k.Size, (u, v) =>
            {
                float n = (Fbm(u, v, 4, k.Seed) * 0.6f) + (Fbm(u, v, 32, k.Seed + 3) * 0.4f);
                return Shade(k.A, 0.92f + (n * 0.14f));
            }));

    /// <summary>Wood planks along v with grain lines and a tint per plank.</summary>
    public static ProceduralTexture Wood(Color light, Color dark, int seed, int planks = 4, int size = 128) =>
        Get(new("wood", size, seed, light, dark, Math.Max(1, planks), 0), k =>
        {
            int p = (int)k.P1;
            return new ProceduralTexture(k.Size, k.Size, (u, v) =>
            {
                float fx = u * p;
                int plank = (int)fx;
                float x = fx - plank;
                if (x < 0.04f)
                {
                    return Shade(k.B, 0.8f);
                }

                float warp = Fbm(u, v, 4, k.Seed + plank) * 3f;
                float grain = 0.5f + (0.5f * MathF.Sin(((x * 14f) + warp) * MathF.PI));
                float t = (grain * 0.55f) + (Hash(plank, 0, k.Seed) * 0.45f);
                return Color.Lerp(k.A, k.B, t);
            });
        });

    /// <summary>Overlapping clay roof tiles in rows, darker at each row's lower edge.</summary>
    public static ProceduralTexture RoofTiles(Color tile, int seed, int rows = 8, int size = 128) =>
        Get(new("roof", size, seed, tile, tile, Math.Max(1, rows), 0), k =>
        {
            int r = (int)k.P1;
            return new ProceduralTexture(k.Size, k.Size, (u, v) =>
            {
                float fy = v * r;
                int row = (int)fy;
                float y = fy - row;
                float fx = (u * r) + ((row % 2) * 0.5f);
                int col = (int)fx;
                float x = fx - col;
                float curve = MathF.Sin(x * MathF.PI);
                float shade = 0.72f + (0.28f * MathF.Min(1f, (y * 3f) + (0.2f * curve)));
                shade += (Hash(col, row, k.Seed) - 0.5f) * 0.16f;
                return Shade(k.A, shade);
            });
        });

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static ProceduralTexture Gradient(Color bottom, Color top, int size = 64) =>
        Get(new("gradient", size, 0, bottom, top, 0, 0), k =>
            new ProceduralTexture(1, k.Size, (_, v) => Color.Lerp(k.A, k.B, v)));

    /// <summary><paramref name="count"/> stripes of each colour, vertical or horizontal.</summary>
    public static ProceduralTexture Stripes(Color a, Color b, int count = 4, bool vertical = true, int size = 64) =>
        Get(new("stripes", size, 0, a, b, Math.Max(1, count), vertical ? 1 : 0), k =>
        {
            int n = (int)k.P1;
            bool vert = k.P2 > 0;
            return new ProceduralTexture(k.Size, k.Size, (u, v) =>
                (int)((vert ? u : v) * n * 2) % 2 == 0 ? k.A : k.B);
        });

    /// <summary>Pixels as RGBA bytes, top row first (the order image files and GPUs take).</summary>
    public static byte[] ToRgba(ProceduralTexture texture)
    {
        var bytes = new byte[texture.Width * texture.Height * 4];
        var px = texture.Pixels;
        int i = 0;
        for (int y = texture.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var c = px[(y * texture.Width) + x];
                bytes[i++] = c.R8;
                bytes[i++] = c.G8;
                bytes[i++] = c.B8;
                bytes[i++] = c.A8;
            }
        }

        return bytes;
    }

    /// <summary>Forgets every cached texture (tests, content reload).</summary>
    public static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }

    private static ProceduralTexture Get(ProceduralTextureKey key, Func<ProceduralTextureKey, ProceduralTexture> make)
    {
        if (key.Size is < 1 or > 2048)
        {
            throw new ArgumentOutOfRangeException(nameof(key), "texture size must be 1..2048");
        }

        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var tex))
            {
                tex = make(key);
                Cache[key] = tex;
            }

            return tex;
        }
    }

    private static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>A hash of integer coordinates to 0..1.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Tileable value noise of <paramref name="cells"/> cells across the unit square.</summary>
    private static float ValueNoise(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        int Wrap(int i) => ((i % cells) + cells) % cells;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, d, fx), fy);
    }

    /// <summary>Three octaves of value noise, 0..1.</summary>
    private static float Fbm(float u, float v, int cells, int seed) =>
        (ValueNoise(u, v, cells, seed) * 0.57f) + (ValueNoise(u, v, cells * 2, seed + 1) * 0.29f) + (ValueNoise(u, v, cells * 4, seed + 2) * 0.14f);
}
