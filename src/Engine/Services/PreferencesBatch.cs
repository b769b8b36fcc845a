namespace Engine;

/// <summary>Changes to the preferences made as one write.</summary>
public static class PreferencesBatch
{
    /// <summary>
    /// Runs <paramref name="changes"/> as one change: with the file-backed store, the writes it asks
    /// for, and those each change would make on its own, are held back and made once at its end
    /// (<see cref="JsonPreferences.Batch"/>); other stores just run it.
    /// </summary>
    public static void Batch(this IPreferences preferences, Action changes)
    {
        if (preferences is JsonPreferences file)
        {
            file.Batch(changes);
        }
        else
        {
            changes();
        }
    }
}
