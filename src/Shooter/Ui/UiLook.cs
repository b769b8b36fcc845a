using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The one colour scheme and type scale of the menus: dark translucent panels, one amber accent for
/// the primary action, the currency colours, and the two shipped faces (a condensed display face for
/// titles and numbers, a plain sans for text).
/// </summary>
public static class UiLook
{
    /// <summary>Panels: near-black blue at 85 %.</summary>
    public static readonly Color Panel = Color.FromBytes(14, 20, 27, 217);

    /// <summary>A slightly lighter panel for rows inside a panel.</summary>
    public static readonly Color PanelRaised = Color.FromBytes(28, 38, 51, 235);

    /// <summary>Secondary buttons.</summary>
    public static readonly Color Button = Color.FromBytes(36, 48, 63, 240);

    /// <summary>The primary action.</summary>
    public static readonly Color Accent = Color.FromBytes(255, 176, 32);

    /// <summary>Text on the accent colour.</summary>
    public static readonly Color OnAccent = Color.FromBytes(24, 18, 8);

    public static readonly Color Text = Color.FromBytes(234, 238, 242);

    public static readonly Color TextDim = Color.FromBytes(150, 164, 182);

    /// <summary>Dimmer behind a dialog: dark enough that the screen behind reads as backdrop, not as text.</summary>
    public static readonly Color Dimmer = Color.FromBytes(4, 7, 10, 230);

    /// <summary>The window of a dialog or store overlay: solid, so no text of the screen behind shows through.</summary>
    public static readonly Color DialogPanel = Color.FromBytes(14, 20, 27, 255);

    public static readonly Color Cash = Color.FromBytes(255, 224, 82);

    public static readonly Color Premium = Color.FromBytes(0, 184, 255);

    public static readonly Color Energy = Color.FromBytes(0, 255, 0);

    public static readonly Color Valid = Color.FromBytes(0, 255, 0);

    public static readonly Color Invalid = Color.FromBytes(255, 62, 62);

    /// <summary>Toggle colours of the settings dialog (on / off).</summary>
    public static readonly Color ToggleOn = FromDrawing(Config.ConfigStatic.BTN_COLOR_HIGHLIGHTED);

    public static readonly Color ToggleOff = FromDrawing(Config.ConfigStatic.BTN_COLOR_DEFAULT);

    public const string TitleFont = UiFonts.DisplayBold;

    public const string NumberFont = UiFonts.Display;

    public const string TextFont = UiFonts.Text;

    public const string TextBoldFont = UiFonts.TextBold;

    /// <summary>Corner radius of panels and buttons, in canvas units (1920 × 1080 reference).</summary>
    public const float Radius = 6f;

    /// <summary>UI motion: show and hide tweens take this long, with ease-out.</summary>
    public const float Motion = 0.25f;

    /// <summary>Hover feedback: scale and duration.</summary>
    public const float HoverScale = 1.04f;

    public const float HoverDuration = 0.15f;

    /// <summary>Button tints by state: slightly dimmed at rest, full under the pointer, darker while pressed.</summary>
    public static readonly ColorBlock ButtonTints = new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.White,
        new Color(0.68f, 0.68f, 0.68f),
        new Color(0.5f, 0.5f, 0.5f, 0.6f));

    public static Color FromDrawing(System.Drawing.Color c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>The colour as "#RRGGBB" for a label's colour tag.</summary>
    public static string Hex(Color c) =>
        "#" + ToByte(c.R).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + ToByte(c.G).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + ToByte(c.B).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
