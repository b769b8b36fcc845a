namespace Engine;

/// <summary>
/// How a renderer's surface looks: a colour, an optional texture (resource name or procedural), an
/// opacity (below 1 the object is drawn in the transparent pass, back to front), an emission added
/// after lighting, and the shading switches. Low-poly flat shading is the default.
/// </summary>
public sealed class Material
{
    public const string OpacityProperty = "_Opacity";
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private float _opacity = 1f;

    public Material()
    {
    }

    public Material(Color color)
    {
        Color = color;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Texture by resource name ("textures/bricks"), or null.</summary>
    public string? Texture { get; set; }

    /// <summary>A generated texture, used instead of <see cref="Texture"/> when set.</summary>
    public ProceduralTexture? ProceduralTexture { get; set; }

    /// <summary>Texture repeats across the surface (u, v).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>0 (invisible) .. 1 (opaque); the object's colour alpha is multiplied by it.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// A rim highlight: this colour is added where the surface turns away from the viewer, the more the
    /// closer it comes to the outline (black: none). Lit materials only.
    /// </summary>
    public Color RimColor { get; set; } = Color.Black;

    /// <summary>How tightly the rim hugs the outline: 1 spreads it over the surface, higher values keep it to the edge.</summary>
    public float RimPower { get; set; } = 2f;

    /// <summary>Whether the material draws a rim highlight.</summary>
    public bool HasRim => RimColor.R > 0f || RimColor.G > 0f || RimColor.B > 0f;

    /// <summary>Ignores lights and fog's darkening: drawn in its plain colour (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>One normal per face (the low-poly look); false shades smoothly by vertex normals.</summary>
    public bool FlatShading { get; set; } = true;

    /// <summary>Drawn in the transparent pass.</summary>
    public bool IsTransparent => _opacity < 0.999f || Color.A < 0.999f;

    /// <summary>Sets a named shader value; "_Opacity" is the one the game uses. False for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name == OpacityProperty)
        {
            Opacity = value;
            return true;
        }

        return false;
    }

    public float GetFloat(string name) => name == OpacityProperty ? Opacity : 0f;

    /// <summary>Sets "_Color" or "_EmissionColor"; false for an unknown name.</summary>
    public bool SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                Color = value;
                return true;
            case EmissionProperty:
                Emission = value;
                return true;
            default:
                return false;
        }
    }

    public Material Clone() => (Material)MemberwiseClone();
}
