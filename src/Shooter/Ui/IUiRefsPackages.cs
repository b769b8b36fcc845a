using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The special-offer packages overlay: fills its slots with the offered packages and tells how many it shows.</summary>
public interface IUiRefsPackages
{
    int FillPackages(Configs? configs, DictionaryStringString iapPrices, DictionaryStringWeaponArsenal weapons, int campaignCurrent);
}
