namespace KZ.Shooter.Config;

/// <summary>Parses an enumeration value from its exact name (letter case included, no numbers).</summary>
public static class EnumName
{
    public static bool TryParse<T>(string text, out T value)
        where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), text, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }

        value = default;
        return false;
    }
}
