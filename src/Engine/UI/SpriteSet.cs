namespace Engine;

/// <summary>
/// Inline icons for labels: <c>&lt;sprite=N&gt;</c> draws icon N, scaled to the line height.
/// Assign it to a label, or to its canvas for every label below it.
/// </summary>
public sealed class SpriteSet
{
    public SpriteSet(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<InlineSprite> Sprites { get; } = new();

    public InlineSprite? Get(int index) => index >= 0 && index < Sprites.Count ? Sprites[index] : null;

    public SpriteSet Add(InlineSprite sprite)
    {
        Sprites.Add(sprite);
        return this;
    }
}
