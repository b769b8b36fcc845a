namespace KZ.Shooter.Characters;

/// <summary>
/// A skin by name: "Male_Banker" or "Female_Tourist_2" always dresses a person the same way, so the
/// target photo in the briefing and the person in the street match. The look is picked from the shipped
/// skin colours by a stable hash of the name.
/// </summary>
public static class NamedSkin
{
    /// <summary>The look a skin name stands for.</summary>
    public static HumanoidLook LookFor(HumanoidSkins skins, string name) => skins.PickLook(StableHash(name));

    /// <summary>Whether the name is a man's skin ("Male…"), a woman's ("Female…") or neither (null).</summary>
    public static bool? IsMale(string name) =>
        name.StartsWith("Female", StringComparison.Ordinal) ? false
        : name.StartsWith("Male", StringComparison.Ordinal) ? true
        : null;

    /// <summary>FNV-1a over the name's characters: the same on every run and machine.</summary>
    public static int StableHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }

        return (int)(h & 0x7FFFFFFF);
    }
}
