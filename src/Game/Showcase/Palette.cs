/*
 * Fixed colours shared by name, each built once from byte channels in the order red, green, blue
 * when the class is first used. Nothing links one entry to another, so changing a base colour
 * leaves its dark partner as it was.
 */
using Engine;

namespace FenwyckGame.Showcase;

/// <summary>The town's colours: terracotta roofs, cream plaster, teal shutters, late-afternoon light.</summary>
internal static class Palette
{
    public static readonly Color Terracotta = Color.FromBytes(196, 98, 62);
    /// <summary>
    /// Not an even scaling of Terracotta: red keeps about 82% (160 of 196) but green only 73% (72
    /// of 98), so a new base needs this retuned by eye.
    /// </summary>
    public static readonly Color TerracottaDark = Color.FromBytes(160, 72, 48);
    public static readonly Color Cream = Color.FromBytes(238, 224, 196);
    public static readonly Color Ochre = Color.FromBytes(226, 184, 120);
    public static readonly Color Rose = Color.FromBytes(226, 170, 150);
    public static readonly Color Teal = Color.FromBytes(38, 128, 128);
    public static readonly Color TealDark = Color.FromBytes(24, 90, 96);
    public static readonly Color Window = Color.FromBytes(40, 48, 60);
    public static readonly Color Stone = Color.FromBytes(196, 184, 164);
    public static readonly Color StoneDark = Color.FromBytes(150, 140, 126);
    public static readonly Color Cobble = Color.FromBytes(178, 164, 142);
    public static readonly Color Grass = Color.FromBytes(122, 142, 74);
    public static readonly Color GrassDry = Color.FromBytes(168, 160, 92);
    public static readonly Color Leaves = Color.FromBytes(78, 112, 58);
    public static readonly Color LeavesDark = Color.FromBytes(52, 84, 46);
    public static readonly Color Bark = Color.FromBytes(104, 78, 58);
    /// <summary>
    /// Spells out a fourth argument, 255, the top of the byte range; the other entries leave it
    /// out.
    /// </summary>
    public static readonly Color Water = Color.FromBytes(80, 150, 180, 255);
    public static readonly Color Iron = Color.FromBytes(44, 46, 50);
}
