namespace Engine;

/// <summary>
/// A picture a camera draws into instead of the window (a photo of a weapon, a target's portrait, a
/// scope's inset). The backend keeps one GPU texture per instance, sized <see cref="Width"/> x
/// <see cref="Height"/> pixels, drawn each frame before the window's cameras; a UI
/// <see cref="Image"/> shows it through <see cref="Image.RenderTexture"/>.
/// <para>
/// A picture that game code needs as pixels (to change them, or to keep it after its camera is
/// gone) is asked for with <see cref="RequestReadback"/>: after the next frame's texture cameras
/// have drawn, the backend reads the texture back and hands the pixels over through
/// <see cref="DeliverPixels"/>; <see cref="ReadbackPixels"/> then holds them and
/// <see cref="ReadbackVersion"/> has grown by one. A world without a drawing backend (headless)
/// never delivers.
/// </para>
/// </summary>
public sealed class RenderTexture
{
    public const int MaxSize = 4096;

    private byte[]? _pixels;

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

    /// <summary>Whether the backend is asked to read the next drawn picture back.</summary>
    public bool ReadbackRequested { get; private set; }

    /// <summary>Grows by one with every delivered read-back.</summary>
    public int ReadbackVersion { get; private set; }

    /// <summary>
    /// The last read-back picture: 8-bit red, green, blue, alpha per pixel, row by row, bottom row
    /// first (as <see cref="ProceduralTexture.Pixels"/>); null before the first one.
    /// </summary>
    public ReadOnlySpan<byte> ReadbackPixels => _pixels;

    /// <summary>Asks the backend to read the picture back once after its camera has next drawn it.</summary>
    public void RequestReadback() => ReadbackRequested = true;

    /// <summary>
    /// The backend's read-back (or a test's picture): <paramref name="rgba"/> holds
    /// <see cref="Width"/> x <see cref="Height"/> pixels, 4 bytes each, bottom row first. A buffer of
    /// another size is refused with an error and the request stays open.
    /// </summary>
    public bool DeliverPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            Log.Error($"RenderTexture.DeliverPixels: '{Name}' is {Width}x{Height}, but {rgba.Length} bytes were delivered");
            return false;
        }

        _pixels ??= new byte[rgba.Length];
        rgba.CopyTo(_pixels);
        ReadbackRequested = false;
        ReadbackVersion++;
        return true;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
