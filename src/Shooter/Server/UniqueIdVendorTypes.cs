/*
 * Provides a closed set of account-id kinds, each wrapping the text used as its key. The private
 * constructor keeps other classes from adding kinds, and equality rests on that text alone.
 */
namespace KZ.Shooter.Server;

/// <summary>The kind of an account identifier; its text is the key sent in the "uniqueIds" map.</summary>
public sealed class UniqueIdVendorTypes : IEquatable<UniqueIdVendorTypes>
{
    public static readonly UniqueIdVendorTypes Unknown = new("unknown");
    public static readonly UniqueIdVendorTypes Android = new("android");
    public static readonly UniqueIdVendorTypes Amazon = new("amazon");
    public static readonly UniqueIdVendorTypes IOS = new("ios");
    public static readonly UniqueIdVendorTypes MacOS = new("macos");
    public static readonly UniqueIdVendorTypes Tizen = new("tizen");
    public static readonly UniqueIdVendorTypes WinStore = new("winstore");
    public static readonly UniqueIdVendorTypes Facebook = new("facebook");

    /// <summary>
    /// Each text must stay distinct, because two kinds with the same text would compare equal and
    /// collide as dictionary keys.
    /// </summary>
    private UniqueIdVendorTypes(string value)
    {
        Value = value;
    }

    public string Value { get; }

    public bool Equals(UniqueIdVendorTypes? other) => other is not null && other.Value == Value;

    public override bool Equals(object? obj) => Equals(obj as UniqueIdVendorTypes);

    /// <summary>
    /// Ordinal, to agree with the case-sensitive string comparison in Equals.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Value);

    public override string ToString() => Value;
}
