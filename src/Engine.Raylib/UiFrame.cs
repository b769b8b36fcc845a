using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Where one UI element lands in the window: its pivot in window pixels (top-left origin), its rotation
/// for Raylib (degrees, clockwise on screen) and its pixels per canvas unit along its own axes.
/// Inside <see cref="Begin"/>/<see cref="End"/> shapes are drawn relative to the pivot.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Pivot;
    public readonly float Rotation;
    public readonly float ScaleX;
    public readonly float ScaleY;

    public UiFrame(in UiLayout layout, float canvasScale, float screenHeight)
    {
        var m = layout.ToCanvas;
        Pivot = new Vector2(m.M31 * canvasScale, screenHeight - (m.M32 * canvasScale));
        ScaleX = new Vector2(m.M11, m.M12).Length() * canvasScale;
        ScaleY = new Vector2(m.M21, m.M22).Length() * canvasScale;
        float ccw = MathF.Atan2(m.M12, m.M11);
        Rotation = MathF.Abs(ccw) < 1e-5f ? 0f : -ccw * (180f / MathF.PI);
    }

    public bool IsRotated => Rotation != 0f;

    /// <summary>Origin that shapes are drawn relative to: the pivot, or 0 while a rotation matrix is pushed.</summary>
    public Vector2 Origin => IsRotated ? Vector2.Zero : Pivot;

    /// <summary>A local point (pivot space, y up) in drawing coordinates.</summary>
    public Vector2 Point(float x, float y) => Origin + new Vector2(x * ScaleX, -y * ScaleY);

    /// <summary>A local rectangle in drawing coordinates (x, y = top-left).</summary>
    public Raylib_cs.Rectangle Rect(in Rect r)
    {
        var tl = Point(r.X, r.YMax);
        return new Raylib_cs.Rectangle(tl.X, tl.Y, r.Width * ScaleX, r.Height * ScaleY);
    }

    public void Begin()
    {
        if (IsRotated)
        {
            Raylib_cs.Rlgl.PushMatrix();
            Raylib_cs.Rlgl.Translatef(Pivot.X, Pivot.Y, 0);
            Raylib_cs.Rlgl.Rotatef(Rotation, 0, 0, 1);
        }
    }

    public void End()
    {
        if (IsRotated)
        {
            Raylib_cs.Rlgl.PopMatrix();
        }
    }
}
