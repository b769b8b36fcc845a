using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Store products: their names and ids, and the prices the store told.</summary>
public static partial class UtilShooter
{
    public const string IAP_TYPE_PREMIUM = "premium";
    public const string IAP_TYPE_CASH = "cash";
    public const string IAP_TYPE_PACKAGE = "package";
    public const string IAP_TYPE_POWERUP_SPOTTER = "powerup.spotter";
    public const string IAP_TYPE_POWERUP_BULLETS = "powerup.bullets";

    /// <summary>The product kinds in the order an id is tested against them ("premium" before the powerups, which share no start with it).</summary>
    private static readonly string[] IapTypes = [IAP_TYPE_PREMIUM, IAP_TYPE_CASH, IAP_TYPE_PACKAGE, IAP_TYPE_POWERUP_SPOTTER, IAP_TYPE_POWERUP_BULLETS];

    /// <summary>The start of every store product id: the game's store package identifier and a dot.</summary>
    public static string GetIAPPrefix() => ConfigStatic.STORE_PACKAGE_IDENTIFIER + ".";

    /// <summary>The store product id of a product name; a name that already is an id stays as it is.</summary>
    public static string GetIAPId(string? name)
    {
        name ??= "";
        string prefix = GetIAPPrefix();
        return name.StartsWith(prefix, StringComparison.Ordinal) ? name : prefix + name;
    }

    /// <summary>
    /// Splits a product id into its kind ("premium", "cash", "package", "powerup.spotter",
    /// "powerup.bullets") and index ("…premium2" is premium 2). An id that is none of these logs why
    /// and yields the kind "" (and index −1); the result says whether the id was understood.
    /// </summary>
    public static bool GetIAP(string? sku, out string type, out int idx)
    {
        sku ??= "";
        type = "";
        idx = -1;
        string prefix = GetIAPPrefix();
        if (!sku.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Warning("Utils.GetIAP: unbekannter sku='" + sku + "' startet mit prefix='" + prefix + "'");
            return false;
        }

        string rest = sku[prefix.Length..];
        string? kind = Array.Find(IapTypes, t => rest.StartsWith(t, StringComparison.Ordinal));
        if (kind == null)
        {
            Log.Warning("Utils.GetIAP: unbekannter IAP Typ in iap='" + rest + "' mit sku='" + sku + "'");
            return false;
        }

        string idxStr = rest[kind.Length..];
        if (!int.TryParse(idxStr, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed))
        {
            Log.Warning("Utils.GetIAP: Integer parsen fehlgeschlagen bei IAP idxStr='" + idxStr + "' in sku='" + sku + "'");
            return false;
        }

        type = kind;
        idx = parsed;
        return true;
    }

    /// <summary>
    /// The currency and the price in cents the store last told for a product (by name or id): the first
    /// pair stored for it, the price × 100 rounded to the nearest cent; "USD" and 0 when none is known.
    /// </summary>
    public static void GetIapCurrencyIsoCodeAndPrice(PlayerData? playerData, string? name, out string currencyCode, out int priceInCents)
    {
        currencyCode = "USD";
        priceInCents = 0;
        var prices = playerData?.iapPriceIsoCurrencyCodesAndPrice;
        if (prices == null || !prices.TryGetValue(GetIAPId(name), out var byCurrency) || byCurrency == null)
        {
            return;
        }

        foreach (var (code, price) in byCurrency)
        {
            double cents = Math.Round((double)price * 100d, MidpointRounding.ToEven);
            if (code == null || !double.IsFinite(cents) || cents < 0d || cents > int.MaxValue)
            {
                Log.Warning("UtilShooter.GetIapCurrencyIsoCodeAndPrice: unusable price " + price.ToString(CultureInfo.InvariantCulture) + " for '" + name + "'");
                return;
            }

            currencyCode = code;
            priceInCents = (int)cents;
            return;
        }
    }
}
