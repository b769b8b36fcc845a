using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// One property row of the shop, named after its property ("Zoom", "Range", …) and holding the
/// button "ShopUpgradeBtn" that selects it: the name, the value with its unit, the gain of the next
/// level, three bars against the type's scale (the last level faint, the next level green, the owned
/// level bright), the mission's required value with an ok or not-ok mark, and the maxed-out label.
/// </summary>
public class UiRefsShopUpgrade : UiRefs
{
    public const string SHOP_UPGRADE_BTN = "ShopUpgradeBtn";

    public WeaponProperty property;

    public GameObject? upgradeBtn;

    public Image? plateImg;

    public Image? selectedImg;

    public Label? nameLbl;

    public Label? valueLbl;

    public Label? upgradeLbl;

    public Image? barLastImg;

    public Image? barNextImg;

    public Image? barCurrentImg;

    public GameObject? requiredCtn;

    public Image? requiredOkImg;

    public Image? requiredNotOkImg;

    public Label? requiredLbl;

    public Label? maxedLbl;

    public CanvasGroup? group;

    /// <summary>The row as last shown (a repeated show changes nothing).</summary>
    public ShopRowState? shown { get; private set; }

    private bool _shownOwned;

    /// <summary>The value as the row writes it: whole numbers for zoom, range, clip and damage, one decimal for reload time and stability, then the unit.</summary>
    public static string FormatValue(WeaponProperty property, float value) =>
        value.ToString(property is WeaponProperty.Reloadtime or WeaponProperty.Stability ? "n1" : "n0", CultureInfo.InvariantCulture)
        + Util.Localize("PropertyUnit_" + property);

    /// <summary>The gain of the next level ("+1×"), empty when there is none.</summary>
    public static string FormatUpgrade(WeaponProperty property, float current, float next)
    {
        if (next == current)
        {
            return "";
        }

        float d = next - current;
        return (d > 0 ? "+" : "") + FormatValue(property, d);
    }

    /// <summary>The required value: an integer when within 0.001 of one, else a decimal number.</summary>
    public static string FormatRequired(float value)
    {
        float rounded = MathF.Round(value);
        return MathF.Abs(value - rounded) <= 0.001f
            ? ((int)rounded).ToString(CultureInfo.InvariantCulture)
            : value.ToString("0.0##", CultureInfo.InvariantCulture);
    }

    /// <summary>A bar's length: value / largest value, and smallest value / value for reload time (shorter is better).</summary>
    public static float BarFill(WeaponProperty property, float value, float min, float max)
    {
        float fill = property == WeaponProperty.Reloadtime
            ? (value > 0f ? min / value : 1f)
            : (max > 0f ? value / max : 1f);
        return float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;
    }

    /// <summary>Shows <paramref name="row"/>; the row takes presses only while the weapon is owned and the row is not at its last level.</summary>
    public void Show(ShopRowState row, bool owned)
    {
        if (row == shown && owned == _shownOwned)
        {
            return;
        }

        shown = row;
        _shownOwned = owned;
        var p = row.Property;
        Set(valueLbl, FormatValue(p, row.Current));
        Set(upgradeLbl, FormatUpgrade(p, row.Current, row.Next));
        Fill(barCurrentImg, BarFill(p, row.Current, row.Min, row.Max));
        Fill(barNextImg, BarFill(p, row.Next, row.Min, row.Max));
        if (barNextImg != null)
        {
            barNextImg.Enabled = row.Next != row.Current;
        }

        Fill(barLastImg, BarFill(p, row.Last, row.Min, row.Max));
        if (requiredCtn != null && requiredCtn.ActiveSelf != row.Required)
        {
            requiredCtn.SetActive(row.Required);
        }

        if (row.Required)
        {
            var colour = UiLook.FromDrawing(row.Fulfilled ? ConfigStatic.BTN_COLOR_HIGHLIGHTED : ConfigStatic.BTN_COLOR_INVALID);
            Set(requiredLbl, FormatRequired(row.RequiredValue) + Util.Localize("PropertyUnit_" + p));
            if (requiredLbl != null)
            {
                requiredLbl.Color = colour;
            }

            Enable(requiredOkImg, row.Fulfilled);
            Enable(requiredNotOkImg, !row.Fulfilled);
        }

        bool maxed = row.Maxed;
        if (maxedLbl != null)
        {
            maxedLbl.Enabled = maxed && owned;
        }

        if (upgradeBtn?.GetComponent<Engine.Button>() is { } button)
        {
            button.Interactable = owned && !maxed;
        }

        Enable(selectedImg, row.Selected);
        if (group != null)
        {
            group.Alpha = owned ? 1f : 0.55f;
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void Fill(Image? image, float amount)
    {
        if (image != null)
        {
            image.FillAmount = amount;
        }
    }

    private static void Enable(Image? image, bool on)
    {
        if (image != null)
        {
            image.Enabled = on;
        }
    }
}
