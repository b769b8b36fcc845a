using System.Numerics;

namespace Engine;

/// <summary>
/// A screen-space overlay that holds UI elements. Layout happens in canvas units at
/// <see cref="ReferenceResolution"/>; the canvas is scaled to the window by blending between
/// matching the width and matching the height (<see cref="MatchWidthOrHeight"/>: 0 = width, 1 = height),
/// so the same layout works at every window size. Canvases draw in <see cref="SortOrder"/> (higher on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher sort orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The resolution the layout is designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, 0.5 blends both (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Inline icons for labels under this canvas that have no sprite set of their own.</summary>
    public SpriteSet? SpriteSet { get; set; }

    /// <summary>Window size the canvas was last laid out for (set by the UI system and the drawer).</summary>
    public Vector2 ScreenSize { get; internal set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Screen pixels per canvas unit for the last screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScreenSize);

    /// <summary>The canvas' size in canvas units for the last screen size.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        var refRes = ReferenceResolution;
        if (refRes.X <= 0 || refRes.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }

        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenSize.X / refRes.X);
        float logH = MathF.Log2(screenSize.Y / refRes.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }

    /// <summary>True when this canvas is not nested inside another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void OnAttached()
    {
        GameObject.World?.Ui.Register(this);
    }

    protected internal override void OnDetached() => GameObject.World?.Ui.Unregister(this);
}
