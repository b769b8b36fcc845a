namespace Engine;

/// <summary>
/// The game's random generator: xorshift128, seedable, with a state that can be saved and restored
/// (a seeded shuffle puts the running state back afterwards). Game code uses <see cref="Shared"/>;
/// tests seed it.
/// </summary>
public sealed class GameRandom
{
    /// <summary>A snapshot of the generator.</summary>
    public readonly record struct RandomState(uint X, uint Y, uint Z, uint W);

    private uint _x, _y, _z, _w;

    public GameRandom(int seed)
    {
        InitState(seed);
    }

    // Without a world: this flow of work's own (each test or run beside it has its own).
    private static readonly FlowDefault<GameRandom> WithoutWorld = new(static () => new GameRandom(DefaultSeed));

    /// <summary>The seed every world's generator starts from.</summary>
    public const int DefaultSeed = 12345;

    /// <summary>
    /// The generator game code shares: the current world's (<see cref="World.Random"/>). Setting it sets
    /// the current world's; without a world, the one used until a world exists.
    /// </summary>
    public static GameRandom Shared
    {
        get => World.Current?.Random ?? WithoutWorld.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (World.Current is { } w)
            {
                w.Random = value;
            }
            else
            {
                WithoutWorld.Value = value;
            }
        }
    }

    public RandomState State
    {
        get => new(_x, _y, _z, _w);
        set
        {
            (_x, _y, _z, _w) = (value.X, value.Y, value.Z, value.W);
            if ((_x | _y | _z | _w) == 0)
            {
                _w = 1;
            }
        }
    }

    public void InitState(int seed)
    {
        // Expand the seed with splitmix so that close seeds give unrelated sequences.
        ulong s = (ulong)(uint)seed;
        _x = (uint)SplitMix(ref s);
        _y = (uint)SplitMix(ref s);
        _z = (uint)SplitMix(ref s);
        _w = (uint)SplitMix(ref s);
        if ((_x | _y | _z | _w) == 0)
        {
            _w = 1;
        }
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 5) * (1.0 / (1u << 27));

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
