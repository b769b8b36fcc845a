using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The armory screen: a card for the equipped sniper rifle and one for the equipped assault rifle,
/// each a button into the shop with the weapon's photo and name, the sale badge on the sniper card,
/// and a row below with the shotgun shop, the special deals and the free offers. The armory state
/// fills it.
/// </summary>
public class UiRefsArmory : UiRefs
{
    public const string ARMORY_SNIPER_BTN = "ArmorySniperBtn";
    public const string ARMORY_ASSAULT_BTN = "ArmoryAssaultBtn";
    public const string ARMORY_SHOTGUN_BTN = "ArmoryShotgunBtn";
    public const string SPECIAL_OFFERS_BTN = "SpecialOffersBtn";
    public const string FREE_PREMIUM_BTN = Global.UiButtonNames.FREE_PREMIUM_BTN;
    public const string FREE_CASH_BTN = Global.UiButtonNames.FREE_CASH_BTN;

    /// <summary>The picture slots of the sniper and assault cards (the shotgun has none).</summary>
    public Image? sniperImg;

    public Image? assaultImg;

    public Label? sniperNameLbl;

    public Label? assaultNameLbl;

    /// <summary>The line a card shows while it has no weapon to name.</summary>
    public Label? sniperEmptyLbl;

    public Label? assaultEmptyLbl;

    public GameObject? sniperBtn;

    public GameObject? assaultBtn;

    public GameObject? shotgunBtn;

    public GameObject? specialOffersBtn;

    public GameObject? freePremiumBtn;

    public GameObject? freeCashBtn;

    /// <summary>The sale badge on the sniper card.</summary>
    public GameObject? saleCtn;

    public Label? saleLbl;

    /// <summary>The picture slot of <paramref name="type"/>; null for the shotgun.</summary>
    public Image? PictureSlot(WeaponType type) => type switch
    {
        WeaponType.Sniper => sniperImg,
        WeaponType.Assault => assaultImg,
        _ => null,
    };

    /// <summary>The name label of <paramref name="type"/>; null for the shotgun.</summary>
    public Label? NameLabel(WeaponType type) => type switch
    {
        WeaponType.Sniper => sniperNameLbl,
        WeaponType.Assault => assaultNameLbl,
        _ => null,
    };

    /// <summary>A slot with a picture is shown in white; one without is hidden.</summary>
    public void ShowPicture(WeaponType type, ProceduralTexture? picture)
    {
        if (PictureSlot(type) is not { } slot)
        {
            return;
        }

        slot.ProceduralTexture = picture;
        slot.Color = Color.White;
        SetActive(slot.GameObject, picture != null);
    }

    /// <summary>Shows the weapon's name, or hides the label for null.</summary>
    public void ShowName(WeaponType type, string? name)
    {
        if (NameLabel(type) is not { } label)
        {
            return;
        }

        label.Text = name ?? "";
        SetActive(label.GameObject, name != null);
        SetActive((type == WeaponType.Sniper ? sniperEmptyLbl : assaultEmptyLbl)?.GameObject, name == null);
    }

    /// <summary>The sale badge with its percentage, or none.</summary>
    public void ShowSale(int percentOff)
    {
        SetActive(saleCtn, percentOff > 0);
        if (saleLbl != null && percentOff > 0)
        {
            saleLbl.Text = "-" + percentOff.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    public static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    public override void OnShowMe()
    {
        // The shown screen is drawn over the other screens on its canvas.
        sceneObjectOfMe.Transform.SetAsLastSibling();
        base.OnShowMe();
        if (RawGameObject?.GetComponent<CanvasGroup>() is { } group && RawGameObject.World?.Tweens is { } tweens)
        {
            tweens.KillTarget(group);
            group.Alpha = 0f;
            group.TweenAlpha(1f, Global.UiLook.Motion).SetEase(Ease.OutQuad);
        }
    }
}
