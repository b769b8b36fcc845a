using System.Globalization;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>The texts the offer dialogs and the special deals work out from the offer and the store's price.</summary>
public static class OfferTexts
{
    /// <summary>
    /// The struck-through price before the discount: the price's amount divided by 1 − percentOff / 100,
    /// with two decimals inside "&lt;s&gt;" and "&lt;/s&gt;". Empty when the price text has no amount above
    /// 0, when there is no discount (0 % or less) or when the discount leaves nothing to divide by (100 % or more).
    /// </summary>
    public static string StruckOldPrice(string? costStr, float percentOff)
    {
        if (percentOff <= 0f || percentOff >= 100f || !Util.ExtractCurrencyFloat(costStr, out float price) || !(price > 0f))
        {
            return "";
        }

        float old = price / (1f - (percentOff / 100f));
        return float.IsFinite(old) ? "<s>" + old.ToString("0.00", CultureInfo.InvariantCulture) + "</s>" : "";
    }

    /// <summary>
    /// One line of an offer's contents: "+ amount" and the icon; with a bonus the amount, the icon,
    /// " + " and the bonus share (rounded up) with the icon again.
    /// </summary>
    public static string ContentLine(int amount, string icon, int bonusPercent) =>
        bonusPercent > 0
            ? UiRefsHeader.FormatAmount(amount) + icon + " + " + UiRefsHeader.FormatAmount(UtilShooter.GetPercentage(amount, bonusPercent)) + icon
            : "+ " + UiRefsHeader.FormatAmount(amount) + icon;

    /// <summary>The price the store told for a product name, "" when it told none.</summary>
    public static string StoredPrice(DictionaryStringString? prices, string? name) =>
        !string.IsNullOrEmpty(name) && prices != null && prices.TryGetValue(MainLogic.GetIAPId(name), out var price) && price != null ? price : "";

    /// <summary>
    /// The price of a product known by two names (its product name such as "package3" and the name in
    /// its configuration record): the first the store told a price for, "" when neither.
    /// </summary>
    public static string StoredPrice(DictionaryStringString? prices, string productName, string? configName)
    {
        var price = StoredPrice(prices, productName);
        return price.Length > 0 ? price : StoredPrice(prices, configName);
    }

    /// <summary>
    /// The price a product card shows: the store's, else the configured reference price with two
    /// decimals and "$" (this edition has no store to tell one); "" only for a product without either.
    /// </summary>
    public static string Price(DictionaryStringString? prices, string productName, string? configName, float cost)
    {
        var price = StoredPrice(prices, productName, configName);
        return price.Length > 0 || cost <= 0f ? price : ConfiguredPrice(cost);
    }

    /// <summary>A configured reference price with two decimals and "$" (where the store told none).</summary>
    public static string ConfiguredPrice(float cost) => cost.ToString("0.00", CultureInfo.InvariantCulture) + "$";

    /// <summary>
    /// The performance offer's discount as the player earned it: term 0's percentage when the time left
    /// <paramref name="t"/> is at least start − time0, else term 1's for start − time1, else term 2's
    /// for start − time2, else 0.
    /// </summary>
    public static int PerformancePercent(OfferPerformance offer, float t, float start, float time0, float time1, float time2)
    {
        int term = t >= start - time0 ? 0 : t >= start - time1 ? 1 : t >= start - time2 ? 2 : -1;
        return term >= 0 && offer.terms != null && term < offer.terms.Count && offer.terms[term] != null ? offer.terms[term].percentOff : 0;
    }

    /// <summary>The icon of a cost type ("cash" or "premium"); "" for any other.</summary>
    public static string CostIcon(string? costType) =>
        costType != null && ConfigStatic.TYPE2SPRITE.TryGetValue(costType, out var icon) ? icon : "";
}
