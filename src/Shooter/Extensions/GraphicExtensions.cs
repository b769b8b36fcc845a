/*
 * Replaces one channel in a copy of the graphic's colour and assigns the whole colour back,
 * leaving the other three as they were; the colour tweens in KzTweenExtensions write through these
 * setters.
 */
using Engine;

namespace KZ.Extensions;

/// <summary>Sets one colour channel of a UI graphic.</summary>
public static class GraphicExtensions
{
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    public static void SetRed(this Graphic graphic, float red) => graphic.Color = graphic.Color with { R = red };

    public static void SetGreen(this Graphic graphic, float green) => graphic.Color = graphic.Color with { G = green };

    public static void SetBlue(this Graphic graphic, float blue) => graphic.Color = graphic.Color with { B = blue };
}
