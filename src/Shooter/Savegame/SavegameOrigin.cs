namespace KZ.Shooter;

/// <summary>
/// Where a record came from and which savegame file its saves must leave alone. The loader sets it
/// on the record it returns; <see cref="SavegameWriter"/> reads it at every save.
/// <para>
/// A kept file is never written: saves go to the other file. It is released by the first save of a
/// sound record. A damaged record (it needed repair, or its first use failed) is not sound: while
/// it is the current one, the other file keeps the older copy, for the player and for support.
/// </para>
/// </summary>
public sealed class SavegameOrigin
{
    /// <summary>The savegame file the record was read from; null for a fresh or restored record.</summary>
    public string? LoadedFile { get; init; }

    /// <summary>The text the record was read from (JSON, or base64 of a legacy record), for the support copy.</summary>
    public string SourceText { get; init; } = "";

    /// <summary>The file saves must not write, or null.</summary>
    public string? KeptFile { get; set; }

    /// <summary>The record needed repair or failed its first use; <see cref="KeptFile"/> stays kept for the run.</summary>
    public bool Damaged { get; private set; }

    /// <summary>What was repaired, for the log and the support copy.</summary>
    public IReadOnlyList<string> Repairs { get; private set; } = [];

    /// <summary>
    /// Marks the record as damaged: the savegame file it was not read from is kept for the run (or
    /// <paramref name="keep"/> when given, for a record that was not read from a file).
    /// </summary>
    public void MarkDamaged(IReadOnlyList<string> repairs, string? keep = null)
    {
        Damaged = true;
        if (repairs.Count > 0)
        {
            Repairs = [.. Repairs, .. repairs];
        }

        KeptFile = keep ?? (LoadedFile != null ? SavegameWriter.Other(LoadedFile) : KeptFile);
    }
}
