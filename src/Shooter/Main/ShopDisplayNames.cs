namespace KZ.Shooter.Main;

/// <summary>Weapon names shown under another name in the shop's list, title and description (and the armory's labels).</summary>
public static class ShopDisplayNames
{
    private static readonly Dictionary<string, string> Table = new(StringComparer.Ordinal)
    {
        ["LAW-ELITE A5"] = "精英A5",
        ["RAMP-R"] = "燃魔R",
        ["MAR"] = "马瑞",
        ["F.E.A.R."] = "恐惧",
        ["HAGE 3"] = "哈格3",
        ["FN Pro"] = "蜂鸟Pro",
        ["WAR FaCe"] = "战争废墟",
        ["DRAKE I19"] = "德雷克I19",
        ["VIPER X2"] = "毒蛇X2",
        ["DIS OC"] = "地煞OC",
        ["RAPTOR PRO 7"] = "猛禽Pro",
        ["COMMANDO MX-12"] = "突击队MX-12",
        ["STARK 4"] = "斯塔克4",
        ["METH-LAD 25"] = "冰神25",
    };

    /// <summary>The display name of a localized weapon name: its replacement when the table has one, else the name itself.</summary>
    public static string Of(string localizedName) => Table.TryGetValue(localizedName, out var shown) ? shown : localizedName;
}
