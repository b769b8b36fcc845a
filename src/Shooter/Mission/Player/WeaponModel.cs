/*
 * Holds a model's display state as plain values: one of two shader modes, switched by the Activate
 * methods, and a rim colour and power that are kept whichever mode is set.
 */
using Engine;

namespace KZ.Shooter;

/// <summary>A weapon model shown in the menus: see-through while it loads, then rim-lit.</summary>
public sealed class WeaponModel : Behaviour
{
    public const int SHADER_TRANSPARENT = 1;
    public const int SHADER_RIM = 2;

    /// <summary>
    /// Starts see-through, so ShaderMode reads 1 until ActivateRim sets it to 2.
    /// </summary>
    private int _shaderMode = SHADER_TRANSPARENT;
    private Color _rimColor = new(0.7f, 0.77f, 1f, 0.6f);
    private float _rimPower = 0.7f;

    public int ShaderMode => _shaderMode;

    public Color RimColor
    {
        get => _rimColor;
        set => _rimColor = value;
    }

    public float RimPower
    {
        get => _rimPower;
        set => _rimPower = value;
    }

    public void ActivateTransparent() => _shaderMode = SHADER_TRANSPARENT;

    public void ActivateRim() => _shaderMode = SHADER_RIM;
}
