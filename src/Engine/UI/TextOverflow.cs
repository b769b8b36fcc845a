namespace Engine;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draw it anyway, beyond the rectangle.</summary>
    Overflow = 0,

    /// <summary>Drop lines that do not fit vertically, and characters beyond the right edge of unwrapped lines.</summary>
    Truncate = 1,

    /// <summary>Like truncate, ending the last visible line with "…".</summary>
    Ellipsis = 2,
}
