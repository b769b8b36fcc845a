using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Small builders for the menus' object trees, so every screen shares one look and names its objects
/// exactly as the button routing expects. A button is a named object with a pointer trigger and a
/// child graphic "Bg" that takes the hit (the routing reads the name of the hit graphic's parent);
/// its label and icons let the ray through.
/// </summary>
public static class UiFactory
{
    /// <summary>An empty element under <paramref name="parent"/> with anchors, position, size and pivot.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new GameObject(name, parent.GameObject.World);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A fixed-size element placed at one anchor point.</summary>
    public static GameObject At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Rect(parent, name, anchor, anchor, position, size, pivot);

    /// <summary>An element stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>Adds an image; panels do not take the ray unless asked.</summary>
    public static Image Image(GameObject obj, Color color, float radius = 0f, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded panel in the panel colour.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color? color = null, float radius = UiLook.Radius)
    {
        var obj = Rect(parent, name, anchorMin, anchorMax, position, size);
        Image(obj, color ?? UiLook.Panel, radius);
        return obj;
    }

    /// <summary>A label that lets the ray through.</summary>
    public static Label Label(GameObject obj, string text, float size, Color? color = null, string font = UiLook.TextFont, TextAlignment alignment = TextAlignment.Center)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Font = font;
        label.Color = color ?? UiLook.Text;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Overflow = TextOverflow.Overflow;
        return label;
    }

    /// <summary>A label on a new element.</summary>
    public static Label Text(Transform parent, string name, string text, float size, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 rectSize, Color? color = null, string font = UiLook.TextFont, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Rect(parent, name, anchorMin, anchorMax, position, rectSize);
        return Label(obj, text, size, color, font, alignment);
    }

    /// <summary>What a button looks like.</summary>
    public enum ButtonStyle
    {
        /// <summary>Amber, dark text: the one primary action of a screen or dialog.</summary>
        Primary,

        /// <summary>Raised dark panel, light text.</summary>
        Secondary,

        /// <summary>Only the icon or text, on a faint round plate.</summary>
        Icon,
    }

    /// <summary>
    /// A button: the named object (pointer trigger with the [down, up] entries, button, hover motion)
    /// with the child "Bg" that takes the hit and, when <paramref name="text"/> is given, the child "Lbl".
    /// </summary>
    public static GameObject Button(Transform parent, string name, string? text, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style = ButtonStyle.Secondary, float fontSize = 40f)
    {
        var obj = At(parent, name, anchor, position, size);
        EventTrigger.AddDownUp(obj);
        var bgObj = Fill(obj.Transform, "Bg");
        var bg = Image(bgObj, style switch
        {
            ButtonStyle.Primary => UiLook.Accent,
            ButtonStyle.Icon => UiLook.Button with { A = 0.75f },
            _ => UiLook.Button,
        }, style == ButtonStyle.Icon ? MathF.Min(size.X, size.Y) * 0.5f : UiLook.Radius, raycast: true);
        if (style != ButtonStyle.Icon)
        {
            // A light top edge and a darker bottom edge give the plate some depth.
            var hi = Rect(bgObj.Transform, "Edge", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -1.5f), new Vector2(-2 * UiLook.Radius, 3));
            Image(hi, Color.White with { A = style == ButtonStyle.Primary ? 0.35f : 0.08f });
            var lo = Rect(bgObj.Transform, "Shade", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 3f), new Vector2(-2 * UiLook.Radius, 6));
            Image(lo, Color.Black with { A = 0.22f });
        }

        var button = obj.AddComponent<Engine.Button>();
        button.TargetGraphic = bg;
        button.Colors = UiLook.ButtonTints;
        obj.AddComponent<UiButtonMotion>();
        if (text != null)
        {
            var lbl = Fill(obj.Transform, "Lbl", 6f);
            Label(lbl, text, fontSize, style == ButtonStyle.Primary ? UiLook.OnAccent : UiLook.Text, UiLook.TitleFont);
        }

        return obj;
    }

    /// <summary>Shows the localized <paramref name="term"/> in the label and keeps it in the current language.</summary>
    public static Label? Localized(Label? label, string term, string suffix = "", string prefix = "")
    {
        if (label == null)
        {
            return null;
        }

        var loc = label.GameObject.GetComponent<UiLocalizedLabel>() ?? label.GameObject.AddComponent<UiLocalizedLabel>();
        loc.term = term;
        loc.prefix = prefix;
        loc.suffix = suffix;
        loc.Refresh();
        return label;
    }

    /// <summary>A button whose label is a localized term.</summary>
    public static GameObject TermButton(Transform parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style = ButtonStyle.Secondary, float fontSize = 40f, string suffix = "")
    {
        var btn = Button(parent, name, "", anchor, position, size, style, fontSize);
        Localized(ButtonLabel(btn), term, suffix);
        return btn;
    }

    /// <summary>The label of a button made by <see cref="Button"/>, or null.</summary>
    public static Label? ButtonLabel(GameObject button) => button.Transform.Find("Lbl")?.GameObject.GetComponent<Label>();

    /// <summary>The background image of a button made by <see cref="Button"/>, or null.</summary>
    public static Image? ButtonBg(GameObject button) => button.Transform.Find("Bg")?.GameObject.GetComponent<Image>();
}
