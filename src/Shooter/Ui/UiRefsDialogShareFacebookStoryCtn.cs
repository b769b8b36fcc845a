using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The region-finished sharing dialog: the finished region's picture and a button to share it. While
/// its dimmer is up the advertising banner stays hidden.
/// </summary>
public sealed class UiRefsDialogShareFacebookStoryCtn : UiRefsDialogBase
{
    public const string CONFIRM_BTN = "DialogShareFacebookStoryConfirmBtn";
    public const string CANCEL_BTN = "DialogShareFacebookStoryCancelBtn";

    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () => ui.Dialogs.OnShareStoryConfirmed());
        routes.Add(CANCEL_BTN, () => ui.Dialogs.OnShareStoryCancelled());
    }

    public GameObject? ConfirmBtn;

    public Label? ConfirmBtnLbl;

    public Image? RegionSuccessImage;

    /// <summary>One picture per region; region n shows picture n − 1.</summary>
    public ProceduralTexture?[] RegionSuccessImages = [];

    public int RegionNr = 1;

    /// <summary>Hides the banner (set by the UI manager).</summary>
    public Action<bool>? showBanner;

    /// <summary>The region's name under the picture.</summary>
    public Label? RegionLbl;

    protected override string ShowTag => "dialog-fb-story";

    protected override string HideTag => "dialog-lang";

    public override void OnShowMe()
    {
        int i = RegionNr - 1;
        if (RegionSuccessImage != null)
        {
            var picture = i >= 0 && i < RegionSuccessImages.Length ? RegionSuccessImages[i] : null;
            if (picture != null)
            {
                RegionSuccessImage.ProceduralTexture = picture;
            }
            else
            {
                // The region's own map, painted beside the frames the first time it is asked for.
                var map = RegionMapArt.Prefetch(Math.Max(i, 0));
                if (map.IsCompletedSuccessfully)
                {
                    RegionSuccessImage.ProceduralTexture = map.Result;
                }
                else
                {
                    UiAsyncTexture.Attach(RegionSuccessImage, map);
                }
            }
        }

        if (RegionLbl != null)
        {
            UiLocalizedLabel.On(RegionLbl).Show("Region" + Math.Max(i, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        base.OnShowMe();
    }

    protected override void Update()
    {
        base.Update();
        if ((BgOverlayImg ?? RawGameObject?.GetComponent<Image>()) is { Enabled: true })
        {
            showBanner?.Invoke(false);
        }
    }
}
