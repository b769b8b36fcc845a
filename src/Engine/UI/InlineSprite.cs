namespace Engine;

/// <summary>One inline icon: a texture by resource name or a procedural one, drawn as a square of the font size, with a tint.</summary>
public sealed record InlineSprite(string? Texture = null, ProceduralTexture? ProceduralTexture = null)
{
    /// <summary>Multiplies the texture; the icon is drawn in the tint alone when it has no texture.</summary>
    public Color Tint { get; init; } = Color.White;
}
