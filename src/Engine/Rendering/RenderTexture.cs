namespace Engine;

/// <summary>
/// A picture a camera draws into instead of the window (a photo of a weapon, a target's portrait, a
/// scope's inset). The backend keeps one GPU texture per instance, sized <see cref="Width"/> x
/// <see cref="Height"/> pixels, drawn each frame before the window's cameras; a UI
/// <see cref="Image"/> shows it through <see cref="Image.RenderTexture"/>.
/// </summary>
public sealed class RenderTexture
{
    public const int MaxSize = 4096;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Clamp(width, 1, MaxSize);
        Height = Math.Clamp(height, 1, MaxSize);
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Frames in which a camera drew into this texture (counted by the backend).</summary>
    public int DrawnFrames { get; set; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
