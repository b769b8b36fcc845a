using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The merged GPU meshes of the render queue's static batches: every member's primitive, placed in
/// the world (in Raylib's frame), its normals turned with it, its texture repeat baked into its
/// texture coordinates and its colour into its vertex colours. Merged again when a batch's version
/// changes; freed when a batch has not been drawn for a while.
/// </summary>
internal sealed class StaticBatchMeshes : IDisposable
{
    private const int ForgetAfterFrames = 120;
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<(StaticBatch Batch, int Detail), Entry> _entries = new();
    private readonly List<(StaticBatch, int)> _stale = new();
    private readonly MeshLibrary _meshes;
    private readonly Dictionary<uint, Welded> _welded = new();
    private int _frame;

    // Stopwatch ticks spent merging in this frame.
    private long _mergeTicks;

    public StaticBatchMeshes(MeshLibrary meshes)
    {
        _meshes = meshes;
    }

    /// <summary>Starts a frame: batches unused for a while are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        _mergeTicks = 0;
        _stale.Clear();
        foreach (var (batch, e) in _entries)
        {
            if (_frame - e.UsedFrame > ForgetAfterFrames)
            {
                _stale.Add(batch);
            }
        }

        foreach (var b in _stale)
        {
            Raylib.UnloadMesh(_entries[b].Mesh);
            _entries.Remove(b);
        }
    }

    /// <summary>
    /// The merged mesh of <paramref name="batch"/> and the material it draws with (white, texture
    /// repeat 1), its round pieces at the levels of detail their size on screen allows when one metre
    /// at the batch's nearest point covers <paramref name="pixelsPerMetre"/> pixels. Those are decided
    /// for steps of a factor of two (at each step's fine end), so a batch is merged once per step it
    /// is seen at, not whenever the camera moves or zooms a little. The finest merge is made first
    /// and stands in for a coarser one until that is merged: at most about a millisecond of merging a
    /// frame, so a zoom through several steps costs no long frame.
    /// </summary>
    public (Raylib_cs.Mesh Mesh, Engine.Material Material) Get(StaticBatch batch, float pixelsPerMetre = float.PositiveInfinity)
    {
        int wanted = DetailStep(pixelsPerMetre);
        // The finest merge stays while its batch is drawn, so a new step never waits for it.
        var finest = Fresh(batch, FinestStep) ?? Merge(batch, FinestStep, MaterialOf(batch));
        finest.UsedFrame = _frame;
        if (wanted == FinestStep)
        {
            return Use(finest);
        }

        if (Fresh(batch, wanted) is { } exact)
        {
            return Use(exact);
        }

        if (_mergeTicks < MergeBudgetMs * System.Diagnostics.Stopwatch.Frequency / 1000.0)
        {
            return Use(Merge(batch, wanted, finest.Material));
        }

        // Out of time this frame: the nearest finer merge that is ready draws it.
        for (int step = wanted + 1; step < FinestStep; step++)
        {
            if (Fresh(batch, step) is { } finer)
            {
                return Use(finer);
            }
        }

        return Use(finest);
    }

    private const double MergeBudgetMs = 1.0;

    private Entry? Fresh(StaticBatch batch, int step) =>
        _entries.TryGetValue((batch, step), out var e) && e.Version == batch.Version ? e : null;

    private (Raylib_cs.Mesh Mesh, Engine.Material Material) Use(Entry e)
    {
        e.UsedFrame = _frame;
        return (e.Mesh, e.Material);
    }

    private Entry Merge(StaticBatch batch, int step, Engine.Material material)
    {
        if (_entries.TryGetValue((batch, step), out var old))
        {
            Raylib.UnloadMesh(old.Mesh);
        }

        long from = System.Diagnostics.Stopwatch.GetTimestamp();
        var e = new Entry(Merge(batch, step), material, batch.Version) { UsedFrame = _frame };
        _entries[(batch, step)] = e;
        _mergeTicks += System.Diagnostics.Stopwatch.GetTimestamp() - from;
        return e;
    }

    private static Engine.Material MaterialOf(StaticBatch batch)
    {
        var k = batch.Key;
        return new Engine.Material
        {
            Texture = k.Texture,
            ProceduralTexture = k.ProceduralTexture,
            Unlit = k.Unlit,
            FlatShading = k.FlatShading,
            Emission = k.Emission,
        };
    }

    // Steps of a factor of two in pixels per metre; the last one stands for "as fine as there is".
    private const int FinestStep = 16;

    private static int DetailStep(float pixelsPerMetre) =>
        !(pixelsPerMetre < MathF.Pow(2f, FinestStep)) ? FinestStep : Math.Clamp((int)MathF.Floor(MathF.Log2(MathF.Max(pixelsPerMetre, 1f))), 0, FinestStep - 1);

    /// <summary>The level of detail of a round piece in a batch merged for <paramref name="step"/>: judged at the step's fine end.</summary>
    private static int LevelOf(in RenderItem item, int step)
    {
        if (step >= FinestStep)
        {
            return 0;
        }

        float radius = MeshLibrary.RoundRadius(item.Renderer.Mesh.Bounds.Transformed(item.LocalToWorld));
        return MeshLibrary.LevelFor(radius * MathF.Pow(2f, step + 1));
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadMesh(e.Mesh);
        }

        _entries.Clear();
    }

    private unsafe Raylib_cs.Mesh Merge(StaticBatch batch, int step)
    {
        int vertices = 0, corners = 0;
        foreach (var item in batch.Items)
        {
            foreach (var part in _meshes.Get(item.Renderer.Mesh, out _, LevelOf(item, step)))
            {
                var welded = Weld(part.Mesh);
                vertices += welded.Sources.Length;
                corners += welded.Corners.Length;
            }
        }

        // Shared corners are shaded once: indexed, unless the batch has more vertices than 16-bit indices reach.
        bool indexed = vertices <= ushort.MaxValue + 1;
        int count = indexed ? vertices : corners;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = corners / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(corners * sizeof(ushort))) : null,
        };

        int o = 0, io = 0;
        foreach (var item in batch.Items)
        {
            var m = item.Renderer.Material;
            var colour = RaylibConvert.Color(m.Color);
            var scale = m.TextureScale;
            foreach (var part in _meshes.Get(item.Renderer.Mesh, out _, LevelOf(item, step)))
            {
                // The same matrix the single draw hands to the shader, as row vectors.
                var model = Mirror * (part.Offset * item.LocalToWorld) * Mirror;
                Matrix4x4.Invert(model, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var src = part.Mesh;
                var welded = Weld(src);
                int first = o;
                var sources = indexed ? welded.Sources : welded.CornerSources;
                for (int i = 0; i < sources.Length; i++, o++)
                {
                    int v = sources[i];
                    var p = Vector3.Transform(new Vector3(src.Vertices[v * 3], src.Vertices[(v * 3) + 1], src.Vertices[(v * 3) + 2]), model);
                    mesh.Vertices[o * 3] = p.X;
                    mesh.Vertices[(o * 3) + 1] = p.Y;
                    mesh.Vertices[(o * 3) + 2] = p.Z;
                    var n = src.Normals != null
                        ? Vector3.TransformNormal(new Vector3(src.Normals[v * 3], src.Normals[(v * 3) + 1], src.Normals[(v * 3) + 2]), normalMatrix)
                        : Vector3.UnitY;
                    n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                    mesh.Normals[o * 3] = n.X;
                    mesh.Normals[(o * 3) + 1] = n.Y;
                    mesh.Normals[(o * 3) + 2] = n.Z;
                    float u = src.TexCoords != null ? src.TexCoords[v * 2] : 0f;
                    float w = src.TexCoords != null ? src.TexCoords[(v * 2) + 1] : 0f;
                    mesh.TexCoords[o * 2] = u * scale.X;
                    mesh.TexCoords[(o * 2) + 1] = w * scale.Y;
                    mesh.Colors[o * 4] = colour.R;
                    mesh.Colors[(o * 4) + 1] = colour.G;
                    mesh.Colors[(o * 4) + 2] = colour.B;
                    mesh.Colors[(o * 4) + 3] = colour.A;
                }

                if (indexed)
                {
                    foreach (int c in welded.Corners)
                    {
                        mesh.Indices[io++] = (ushort)(first + c);
                    }
                }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A primitive's distinct vertices (same position, normal and texture coordinate: one vertex),
    /// worked out once per mesh: which source vertex each is, and each triangle corner's vertex.
    /// </summary>
    private unsafe Welded Weld(Raylib_cs.Mesh src)
    {
        if (_welded.TryGetValue(src.VaoId, out var known))
        {
            return known;
        }

        int count = src.Indices != null ? src.TriangleCount * 3 : src.VertexCount;
        var cornerSources = new int[count];
        var corners = new int[count];
        var sources = new List<int>();
        var seen = new Dictionary<(Vector3, Vector3, Vector2), int>();
        for (int i = 0; i < count; i++)
        {
            int v = src.Indices != null ? src.Indices[i] : i;
            cornerSources[i] = v;
            var key = (new Vector3(src.Vertices[v * 3], src.Vertices[(v * 3) + 1], src.Vertices[(v * 3) + 2]),
                src.Normals != null ? new Vector3(src.Normals[v * 3], src.Normals[(v * 3) + 1], src.Normals[(v * 3) + 2]) : Vector3.Zero,
                src.TexCoords != null ? new Vector2(src.TexCoords[v * 2], src.TexCoords[(v * 2) + 1]) : Vector2.Zero);
            if (!seen.TryGetValue(key, out int at))
            {
                at = sources.Count;
                seen[key] = at;
                sources.Add(v);
            }

            corners[i] = at;
        }

        var welded = new Welded([.. sources], corners, cornerSources);
        _welded[src.VaoId] = welded;
        return welded;
    }

    private sealed record Welded(int[] Sources, int[] Corners, int[] CornerSources);

    private sealed class Entry(Raylib_cs.Mesh mesh, Engine.Material material, int version)
    {
        public Raylib_cs.Mesh Mesh { get; } = mesh;

        public Engine.Material Material { get; } = material;

        public int Version { get; } = version;

        public int UsedFrame { get; set; }
    }
}
