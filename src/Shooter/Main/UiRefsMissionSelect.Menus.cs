using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The mission-type buttons above the details bar (campaign with its progress, special, the two side
/// missions, the daily mission with its countdown, the shooting range) and the detail menus they open
/// over the map: the region's three special missions, the side mission, and the daily mission with
/// its day slots and offer.
/// </summary>
public partial class UiRefsMissionSelect
{
    public const string CAMPAIGN_BTN = "MissionTypeCampaignBtn";
    public const string SPECIAL_BTN = "MissionTypeSpecialBtn";
    public const string SIDE_SNIPER_BTN = "MissionTypeSideSniperBtn";
    public const string SIDE_ASSAULT_BTN = "MissionTypeSideAssaultBtn";
    public const string DAILY_BTN = "MissionTypeDailyBtn";
    public const string SHOOTING_RANGE_BTN = "MissionTypeShootingRangeBtn";
    public const string DAILY_PACKAGE_BTN = "DailyMissionPackageBtn";

    /// <summary>The three special missions' buttons are this name followed by 0, 1 and 2.</summary>
    public const string SPECIAL_BTN_PREFIX = SPECIAL_BTN;

    /// <summary>One mission-type button: a plate with a title and a line under it.</summary>
    public sealed class TypeButton
    {
        public GameObject? root;
        public Image? bg;
        public Label? titleLbl;
        public Label? subLbl;
        public float width;
    }

    /// <summary>One special mission's card in the special menu.</summary>
    public sealed class SpecialCard
    {
        public GameObject? root;
        public Image? bg;
        public Image? medalImg;
        public Image? lockImg;
        public Label? numberLbl;
        public Label? titleLbl;
        public Label? stateLbl;
    }

    /// <summary>One day slot of the daily menu.</summary>
    public sealed class DaySlot
    {
        public GameObject? root;
        public Image? bg;
        public Label? dayLbl;
        public Label? bonusLbl;
    }

    public GameObject? typesCtn;

    /// <summary>The type buttons in the order they are laid out from the left.</summary>
    public List<TypeButton> typeButtons { get; } = new();

    public TypeButton? campaignBtn;
    public TypeButton? specialBtn;
    public TypeButton? sideSniperBtn;
    public TypeButton? sideAssaultBtn;
    public TypeButton? dailyBtn;
    public TypeButton? shootingRangeBtn;

    /// <summary>The campaign button's progress bar: its fill, stretched to the share of the region's missions won.</summary>
    public UiRect? campaignFill;

    /// <summary>Full width of the campaign progress bar.</summary>
    public float campaignFillWidth;

    /// <summary>The special button's three small medals.</summary>
    public Image?[] specialPips { get; } = new Image?[3];

    public GameObject? specialMenuCtn;
    public List<SpecialCard> specialCards { get; } = new();

    public GameObject? sideMenuCtn;
    public Label? sideTitleLbl;
    public Label? sideTextLbl;
    public Label? sideWeaponLbl;
    public Image? sideWeaponImg;

    public GameObject? dailyMenuCtn;
    public List<DaySlot> daySlots { get; } = new();
    public Label? dailyInfoLbl;
    public Label? dailyLimitLbl;
    public Label? dailyWeaponLbl;
    public Label? dailyCountdownLbl;
    public Label? dailyClaimLbl;
    public Image? dailyOfferImg;
    public GameObject? dailyPackageBtn;

    /// <summary>The daily offer's picture when there is no package to offer.</summary>
    public ProceduralTexture? premiumTexture;

    /// <summary>Shows the type buttons that are on, side by side from the left in their order, the open one highlighted.</summary>
    public void LayoutTypeButtons(TypeButton? highlighted)
    {
        float x = 0f;
        foreach (var b in typeButtons)
        {
            if (b.root == null || !b.root.ActiveSelf)
            {
                continue;
            }

            if (b.root.GetComponent<UiRect>() is { } rect)
            {
                var at = new System.Numerics.Vector2(x + (b.width / 2f), 0f);
                if (rect.AnchoredPosition != at)
                {
                    rect.AnchoredPosition = at;
                }
            }

            x += b.width + 16f;
            bool on = ReferenceEquals(b, highlighted);
            if (b.bg != null)
            {
                b.bg.Color = on ? Global.UiLook.Accent : Global.UiLook.Button;
            }

            if (b.titleLbl != null)
            {
                b.titleLbl.Color = on ? Global.UiLook.OnAccent : Global.UiLook.Text;
            }

            if (b.subLbl != null)
            {
                b.subLbl.Color = on ? Global.UiLook.OnAccent : Global.UiLook.TextDim;
            }
        }
    }

    /// <summary>Shows or hides an object, touching it only when that changes.</summary>
    public static void Show(GameObject? obj, bool active) => SetActive(obj, active);
}
