using System.Globalization;
using Engine;

namespace KZ.Shooter.Main;

public partial class MainStateMainMenu
{
    /// <summary>
    /// The carousel's panels: the weapon sale while it runs (with its time left), the special deals
    /// once the package button is offered and there are packages to offer, the daily contract always.
    /// </summary>
    private void ShowCarouselPanels(UiRefsMainMenu view, int saleLeft, bool packages)
    {
        SetActive(view.salePanel, saleLeft > 0);
        if (saleLeft > 0)
        {
            string weapon = _configs?.saleWeapon?.weapon is { Length: > 0 } id ? MainStateArmory.WeaponName(id) : "";
            string text = Util.Localize("MainMenu_SaleText")
                .Replace("[[percent]]", SalePercent().ToString(CultureInfo.InvariantCulture) + "%", StringComparison.Ordinal)
                .Replace("[[weapon]]", weapon, StringComparison.Ordinal);
            SetText(view.saleTextLbl, text);
            SetText(view.saleTimeLbl, Util.Localize("MainMenu_SaleEnds").Replace("[[time]]", TimeLeftText(saleLeft), StringComparison.Ordinal));
        }

        int best = packages ? BestPackagePercent() : 0;
        SetActive(view.packagesPanel, best > 0);
        if (best > 0)
        {
            SetText(view.packagesTextLbl, Util.Localize("MainMenu_PackagesText").Replace("[[percent]]", best.ToString(CultureInfo.InvariantCulture) + "%", StringComparison.Ordinal));
        }
    }

    /// <summary>The highest advertised discount of the packages on offer today, 0 when none is.</summary>
    private int BestPackagePercent()
    {
        var p = _playerData;
        var list = _configs?.iapsPackages;
        if (p == null || list == null || list.Count == 0)
        {
            return 0;
        }

        int campaign = UtilShooter.GetCurrentCampaignNo(p.specialMissions, _configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);
        int best = 0;
        foreach (int i in UtilShooter.GetPackageIdxs(list, campaign, p.weapons))
        {
            if (i >= 0 && i < list.Count && !p.weapons.ContainsKey(list[i].weapon ?? ""))
            {
                best = Math.Max(best, list[i].percentOff);
            }
        }

        return best;
    }

    /// <summary>Seconds as "h:mm:ss" (hours counted on past a day).</summary>
    public static string TimeLeftText(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
