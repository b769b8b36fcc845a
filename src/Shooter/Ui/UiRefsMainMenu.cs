using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// The main menu screen: the version, the entrances to the armory and the missions, the special-offer
/// packages, the free offers and the settings, sound and support buttons. The main menu state and the
/// controller route its buttons by object name.
/// </summary>
public class UiRefsMainMenu : UiRefs
{
    public const string TO_ARMORY_BTN = UiButtonNames.TO_ARMORY_BTN;
    public const string TO_MISSION_SELECT_BTN = UiButtonNames.TO_MISSION_SELECT_BTN;
    public const string SETTINGS_BTN = UiButtonNames.SETTINGS_BTN;
    public const string MUTE_BTN = UiButtonNames.MUTE_BTN;
    public const string BUG_REPORT_BTN = UiButtonNames.BUG_REPORT_BTN;
    public const string PACKAGES_BTN = UiButtonNames.PACKAGES_BTN;

    /// <summary>"58.0": the game's major and minor version.</summary>
    public static readonly string VERSION_TEXT = ConfigStatic.VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "." + ConfigStatic.MINOR_VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Label? versionLbl;

    public GameObject? toArmoryBtn;

    public GameObject? toMissionSelectBtn;

    public GameObject? settingsBtn;

    public GameObject? muteBtn;

    /// <summary>The speaker picture of the mute button, and the picture while muted.</summary>
    public Image? muteImg;

    public ProceduralTexture? soundOnTexture;

    public ProceduralTexture? soundOffTexture;

    public GameObject? bugReportBtn;

    public GameObject? packagesBtn;

    public GameObject? freePremiumBtn;

    public GameObject? freeCashBtn;

    public GameObject? saleCtn;

    public Label? saleLbl;

    public GameObject? voucherBtn;

    /// <summary>The social-network button ("ToFacebook") and the three sharing buttons.</summary>
    public GameObject? toSocialBtn;

    public GameObject? shareOnSocialBtn;

    public GameObject? shareOnMessageBtn;

    public GameObject? shareOnMessengerBtn;

    /// <summary>The carousel and its panels: the weapon sale, the special deals, the daily contract.</summary>
    public UiRefsRoundabout? roundabout;

    public GameObject? salePanel;

    public Label? saleTextLbl;

    public Label? saleTimeLbl;

    public GameObject? packagesPanel;

    public Label? packagesTextLbl;

    public GameObject? dailyPanel;

    /// <summary>One dot per carousel panel under it: the active panels' dots in a row, the shown one lit.</summary>
    public List<Image> carouselDots { get; } = new();

    /// <summary>Whether the game is muted; the mute button's picture follows it every frame.</summary>
    public Func<bool>? isMuted;

    /// <summary>Whether the packages button is offered (enough campaign missions finished); followed every frame.</summary>
    public Func<bool>? isPackagesBtnShown;

    /// <summary>The version line: the localized "MainMenu_Version" with the version put in.</summary>
    public static string VersionText() => Util.Localize("MainMenu_Version").Replace("[[version]]", VERSION_TEXT, StringComparison.Ordinal);

    public override void OnShowMe()
    {
        ShowVersion();

        // The shown screen is drawn over everything else on its canvas (shared backdrops included).
        sceneObjectOfMe.Transform.SetAsLastSibling();
        base.OnShowMe();

        // Fade in; the buttons take clicks from the first frame.
        if (RawGameObject?.GetComponent<CanvasGroup>() is { } group && RawGameObject.World?.Tweens is { } tweens)
        {
            tweens.KillTarget(group);
            group.Alpha = 0f;
            group.TweenAlpha(1f, Global.UiLook.Motion).SetEase(Ease.OutQuad);
        }
    }

    public void ShowVersion()
    {
        if (versionLbl != null)
        {
            Global.UiLocalizedLabel.On(versionLbl).Show("MainMenu_Version", ("[[version]]", VERSION_TEXT));
        }
    }

    /// <summary>Spacing of the carousel's dots in canvas units.</summary>
    public const float DOT_SPACING = 28f;

    /// <summary>The dots of the active panels, centred in a row; the shown panel's in the accent colour.</summary>
    public void ShowCarouselDots()
    {
        if (roundabout == null)
        {
            return;
        }

        var panels = roundabout.uiElements;
        int active = 0;
        for (int i = 0; i < carouselDots.Count && i < panels.Length; i++)
        {
            if (panels[i] != null && panels[i].GameObject.ActiveSelf)
            {
                active++;
            }
        }

        int placed = 0;
        for (int i = 0; i < carouselDots.Count; i++)
        {
            var dot = carouselDots[i];
            bool on = i < panels.Length && panels[i] != null && panels[i].GameObject.ActiveSelf && active > 1;
            if (dot.GameObject.ActiveSelf != on)
            {
                dot.GameObject.SetActive(on);
            }

            if (!on)
            {
                continue;
            }

            dot.RectTransform.AnchoredPosition = new System.Numerics.Vector2((placed - ((active - 1) * 0.5f)) * DOT_SPACING, 0f);
            dot.Color = i == roundabout.currentIndex ? Global.UiLook.Accent : Global.UiLook.Text with { A = 0.35f };
            placed++;
        }
    }

    /// <summary>Shows the muted or the sound picture.</summary>
    public void ShowMuted(bool muted)
    {
        if (muteImg != null)
        {
            muteImg.ProceduralTexture = muted ? soundOffTexture : soundOnTexture;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (isMuted != null)
        {
            ShowMuted(isMuted());
        }

        ShowCarouselDots();
        if (isPackagesBtnShown != null && packagesBtn != null)
        {
            bool show = isPackagesBtnShown();
            if (packagesBtn.ActiveSelf != show)
            {
                packagesBtn.SetActive(show);
            }
        }
    }
}
