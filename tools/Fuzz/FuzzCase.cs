namespace FenwyckFuzz;

/// <summary>What a case damages.</summary>
public enum FuzzKind
{
    Savegame,
    Preferences,
    Content,
    Server,
    Scene,
}

/// <summary>
/// What the game owes a damaged savegame beyond not crashing. <see cref="Any"/>: it may load it or
/// fall back to the other file. <see cref="Repair"/>: the record parses but breaks a rule the game
/// relies on (a negative or huge balance, an enumeration number out of range, a NaN, a date far off),
/// so the game must repair it and keep the other, good file. <see cref="Drop"/>: a null stands where
/// a weapon, list, map, entry or member held data, so repairing it loses that data: the game must
/// play the other, good file instead, and the good record must still be there after two more starts.
/// </summary>
public enum Severity
{
    Any,
    Repair,
    Drop,
}

/// <summary>
/// One case: everything needed to set up a data folder (and a content folder or a junk server)
/// and to judge the run. Built only from (kind, seed, index), so an id reproduces it.
/// </summary>
public sealed class FuzzCase
{
    public required FuzzKind Kind { get; init; }

    public required int Seed { get; init; }

    public required int Index { get; init; }

    /// <summary>The name of the mutation class, the key of the counts by class.</summary>
    public required string Mutation { get; init; }

    /// <summary>What exactly was changed, for the report.</summary>
    public string Detail { get; init; } = "";

    public Severity Severity { get; init; } = Severity.Any;

    /// <summary>Savegame cases: the damaged file's bytes (it is the current file).</summary>
    public byte[]? DamagedSavegame { get; init; }

    /// <summary>Savegame cases: the damaged file is the alternate one (else the primary one).</summary>
    public bool DamagedIsAlt { get; init; }

    /// <summary>Preference cases: the bytes of prefs.json.</summary>
    public byte[]? Preferences { get; init; }

    /// <summary>Content and scene cases: the document's path under content/ ("scenes/Mission0_2.json") and its damaged bytes.</summary>
    public string? Document { get; init; }

    public byte[]? DocumentBytes { get; init; }

    /// <summary>Scene cases: the mission whose own scene is damaged ("Mission0_2").</summary>
    public string? Mission { get; init; }

    /// <summary>Scene cases: the difficulty the marksman plays it at (0 easy, 1 medium, 2 hard).</summary>
    public int Difficulty { get; init; }

    /// <summary>Server cases: the junk answer.</summary>
    public JunkAnswer? Junk { get; init; }

    public string Id => CaseId.Format(Kind, Seed, Index);

    public override string ToString() => $"{Id} {Mutation}" + (Detail.Length > 0 ? $" ({Detail})" : "");
}

/// <summary>Case ids: "savegame:SEED:INDEX", "prefs:…", "content:…", "server:…", "scene:…".</summary>
public static class CaseId
{
    public static string Name(FuzzKind kind) => kind switch
    {
        FuzzKind.Savegame => "savegame",
        FuzzKind.Preferences => "prefs",
        FuzzKind.Content => "content",
        FuzzKind.Scene => "scene",
        _ => "server",
    };

    public static string Format(FuzzKind kind, int seed, int index) => $"{Name(kind)}:{seed}:{index}";

    public static bool TryParse(string id, out FuzzKind kind, out int seed, out int index)
    {
        kind = FuzzKind.Savegame;
        seed = index = 0;
        var parts = id.Split(':');
        if (parts.Length != 3 || !int.TryParse(parts[1], out seed) || !int.TryParse(parts[2], out index) || index < 0)
        {
            return false;
        }

        foreach (var k in Enum.GetValues<FuzzKind>())
        {
            if (Name(k) == parts[0])
            {
                kind = k;
                return true;
            }
        }

        return false;
    }

    /// <summary>The random source of one case: the same (kind, seed, index) always gives the same case.</summary>
    public static Random RandomFor(FuzzKind kind, int seed, int index)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (int v in new[] { (int)kind + 1, seed, index })
            {
                h = (h ^ v) * 16777619;
                h ^= h >> 13;
            }

            return new Random(h);
        }
    }
}
