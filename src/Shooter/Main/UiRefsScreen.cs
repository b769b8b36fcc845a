using System.Numerics;
using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// A plain menu screen: a dark full-screen panel with a title, an optional line of text and a row of
/// named buttons. Screens whose own views come later use it; every button carries a pointer trigger
/// so the controller routes it by name.
/// </summary>
public class UiRefsScreen : UiRefs
{
    public static readonly Color PanelColor = new(0.055f, 0.078f, 0.106f, 0.85f);
    public static readonly Color AccentColor = Color.FromBytes(255, 176, 32);
    public static readonly Color ButtonColor = new(0.16f, 0.2f, 0.26f, 0.95f);

    public Label? titleLbl;

    public Label? textLbl;

    /// <summary>The buttons by object name.</summary>
    public Dictionary<string, GameObject> buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds a screen under <paramref name="parent"/>: title, text and buttons (object name, label
    /// term). The first button is the primary action in the accent colour. The screen starts inactive.
    /// </summary>
    public static T Build<T>(World world, Transform parent, string name, string title, string text, params (string Name, string Label)[] buttonSpecs)
        where T : UiRefsScreen, new()
    {
        var root = new GameObject(name, world);
        root.Transform.SetParent(parent, false);
        var rect = root.AddComponent<UiRect>();
        rect.Stretch();
        var panel = root.AddComponent<Image>();
        panel.Color = PanelColor;
        panel.RaycastTarget = false;

        var view = root.AddComponent<T>();
        view.titleLbl = AddLabel(world, root.Transform, "TitleLbl", title, UiFonts.DisplayBold, 84f, new Vector2(0, 300), new Vector2(1400, 130), TextAlignment.Center);
        view.textLbl = AddLabel(world, root.Transform, "TextLbl", text, UiFonts.Text, 36f, new Vector2(0, 170), new Vector2(1400, 100), TextAlignment.Center);

        float width = 420f;
        float gap = 40f;
        int count = buttonSpecs.Length;
        int perRow = Math.Min(count, 3);
        for (int i = 0; i < count; i++)
        {
            int row = i / 3;
            int col = i % 3;
            int inRow = Math.Min(perRow, count - (row * 3));
            float x = (col - ((inRow - 1) / 2f)) * (width + gap);
            float y = -(row * 150f);
            var (buttonName, label) = buttonSpecs[i];
            view.buttons[buttonName] = AddButton(world, root.Transform, buttonName, label, new Vector2(x, y), new Vector2(width, 110), i == 0);
        }

        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// A label with a fixed text, or with a term of the localization tables when <paramref name="text"/>
    /// names one (it then follows the language).
    /// </summary>
    public static Label AddLabel(World world, Transform parent, string name, string text, string font, float size, Vector2 position, Vector2 extent, TextAlignment alignment)
    {
        var obj = new GameObject(name, world);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = extent;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (text.Length > 0 && Localization.Service.TryGet(text, out _))
        {
            Global.UiFactory.Localized(label, text);
        }

        return label;
    }

    /// <summary>A named button: rounded plate, label, and a pointer trigger (down, up).</summary>
    public static GameObject AddButton(World world, Transform parent, string name, string label, Vector2 position, Vector2 extent, bool primary)
    {
        var obj = new GameObject(name, world);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = extent;
        var plate = obj.AddComponent<Image>();
        plate.Color = primary ? AccentColor : ButtonColor;
        plate.CornerRadius = 4f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        EventTrigger.AddDownUp(obj);
        var text = AddLabel(world, obj.Transform, "Lbl", label, UiFonts.Display, 44f, Vector2.Zero, extent, TextAlignment.Center);
        text.Color = primary ? new Color(0.08f, 0.08f, 0.08f) : Color.White;
        return obj;
    }
}
