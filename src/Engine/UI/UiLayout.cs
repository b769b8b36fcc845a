using System.Numerics;

namespace Engine;

/// <summary>The computed placement of one UI element: its local rectangle and its transform to canvas space.</summary>
public readonly record struct UiLayout(Rect Local, Matrix3x2 ToCanvas)
{
    /// <summary>A root canvas: its rectangle starts at 0,0 and its space is canvas space.</summary>
    public static UiLayout ForCanvas(Vector2 canvasSize) => new(new Rect(0, 0, canvasSize.X, canvasSize.Y), Matrix3x2.Identity);

    /// <summary>Places <paramref name="rect"/> inside its parent's layout.</summary>
    public static UiLayout Child(in UiLayout parent, UiRect rect)
    {
        var p = parent.Local;
        var parentSize = p.Size;
        var aMin = rect.AnchorMin;
        var aMax = rect.AnchorMax;
        var pivot = rect.Pivot;
        var size = ((aMax - aMin) * parentSize) + rect.SizeDelta;
        var reference = p.Min + (Vector2.Lerp(aMin, aMax, pivot) * parentSize);
        var pivotPos = reference + rect.AnchoredPosition;
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var t = rect.Transform;
        var scale = t.LocalScale;
        var m = Matrix3x2.CreateTranslation(pivotPos);
        float rotZ = RotationZ(t.LocalRotation);
        if (rotZ != 0f)
        {
            m = Matrix3x2.CreateRotation(rotZ) * m;
        }

        if (scale.X != 1f || scale.Y != 1f)
        {
            m = Matrix3x2.CreateScale(scale.X, scale.Y) * m;
        }

        return new UiLayout(local, m * parent.ToCanvas);
    }

    /// <summary>The rotation about Z in radians, counter-clockwise on screen (y up); other axes are ignored.</summary>
    public static float RotationZ(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
        {
            return 0f;
        }

        // Angle of the rotated x axis projected onto the UI plane.
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    public static void Corners(in UiLayout layout, Span<Vector2> corners)
    {
        var r = layout.Local;
        var m = layout.ToCanvas;
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners needed", nameof(corners));
        }

        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    public static Rect Bounds(in UiLayout layout)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(layout, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when the layout has no rotation or scale, so its rectangle maps to an axis-aligned one.</summary>
    public bool IsAxisAligned => ToCanvas.M12 == 0f && ToCanvas.M21 == 0f;
}
