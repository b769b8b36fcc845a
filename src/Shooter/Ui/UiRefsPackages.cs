using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// The special deals: up to three weapon packages side by side, each with its buy button. A filled
/// slot's object is named "IapPackage" and the package number, so its buy button reports the package.
/// </summary>
public sealed class UiRefsPackages : UiRefsStoreOverlay, IUiRefsPackages
{
    public const string PACKAGES_CTN = "PackagesCtn";

    public UiRefsPackage[] packageUiRefs = [];

    /// <summary>One picture per package, by package index; a package without one shows its weapon's.</summary>
    public ProceduralTexture?[] PackageImgs = [];

    protected override string ShowTag => "overlay-packages";

    /// <summary>Shows slot <paramref name="elementIdx"/> with package <paramref name="packageIdx"/>.</summary>
    public void OnShowPackage(int elementIdx, int packageIdx, string costStr, string? weaponId, int percentOff, int energy, int cash, int premium)
    {
        Log.Info("UiRefsPackages.OnShowPackage( costStr=’" + costStr + "’ )");
        if (elementIdx < 0 || elementIdx >= packageUiRefs.Length)
        {
            return;
        }

        var slot = packageUiRefs[elementIdx];
        slot.GameObject.Name = UiManager.IAP_PACKAGE + packageIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        slot.GameObject.SetActive(true);
        var picture = packageIdx >= 0 && packageIdx < PackageImgs.Length ? PackageImgs[packageIdx] : null;
        slot.Show(picture, costStr, weaponId, percentOff, energy, cash, premium);
    }

    public void OnHidePackage(int index)
    {
        if (index >= 0 && index < packageUiRefs.Length)
        {
            packageUiRefs[index].GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Fills the slots in order with the packages to offer: slot i shows the i-th offered package
    /// unless there is none or its weapon is owned (then the slot is hidden). Returns how many show.
    /// </summary>
    public int FillPackages(Configs? configs, DictionaryStringString iapPrices, DictionaryStringWeaponArsenal weapons, int campaignCurrent)
    {
        var packages = configs?.iapsPackages;
        var idxs = UtilShooter.GetPackageIdxs(packages, campaignCurrent, weapons);
        int shown = 0;
        for (int i = 0; i < packageUiRefs.Length; i++)
        {
            IapsPackage? p = i < idxs.Length && packages != null && idxs[i] >= 0 && idxs[i] < packages.Count ? packages[idxs[i]] : null;
            if (p == null || (p.weapon != null && weapons.ContainsKey(p.weapon)))
            {
                OnHidePackage(i);
                continue;
            }

            string idx = idxs[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            string cost = OfferTexts.Price(iapPrices, "package" + idx, p.name, p.cost);
            OnShowPackage(i, idxs[i], cost, p.weapon, p.percentOff, p.energy, p.cash, p.premium);
            shown++;
        }

        return shown;
    }
}
