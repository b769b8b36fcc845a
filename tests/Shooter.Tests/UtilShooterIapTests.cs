/*
 * Checks how UtilShooter builds store product ids, takes them apart and looks up their prices. An
 * id is the prefix, a kind and an index, so premium2 behind the prefix yields the kind premium and
 * the index 2. The parsing tests capture the log, because a refused id must also say why, while a
 * good one stays silent.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests;

public sealed class UtilShooterIapTests
{
    /// <summary>
    /// A const, because attribute arguments must be compile-time constants; the first test ties it
    /// to GetIAPPrefix.
    /// </summary>
    private const string Prefix = "com.fenwyck.sniper.";

    [Theory]
    [InlineData("premium0", Prefix + "premium0")]
    [InlineData(Prefix + "cash3", Prefix + "cash3")]
    [InlineData("", Prefix)]
    [InlineData(null, Prefix)]
    public void A_product_id_is_the_name_behind_the_package_identifier_once(string? name, string expected)
    {
        Assert.Equal(Prefix, UtilShooter.GetIAPPrefix());
        Assert.Equal(expected, UtilShooter.GetIAPId(name));
    }

    [Theory]
    [InlineData(Prefix + "premium2", "premium", 2)]
    [InlineData(Prefix + "cash0", "cash", 0)]
    [InlineData(Prefix + "package11", "package", 11)]
    [InlineData(Prefix + "powerup.spotter3", "powerup.spotter", 3)]
    [InlineData(Prefix + "powerup.bullets1", "powerup.bullets", 1)]
    public void A_product_id_splits_into_its_kind_and_index(string sku, string type, int idx)
    {
        using var log = new LogCapture();

        Assert.True(UtilShooter.GetIAP(sku, out var t, out var i));

        Assert.Equal((type, idx), (t, i));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three reasons are told apart: a missing prefix, an unknown kind and a bad index. The index
    /// must be plain digits, so -1 and a 2 with a leading space fail, although int parsing can
    /// accept both.
    /// </summary>
    [Theory]
    [InlineData("org.other.premium2", "Utils.GetIAP: unbekannter sku='org.other.premium2' startet mit prefix='" + Prefix + "'")]
    [InlineData("premium2", "Utils.GetIAP: unbekannter sku='premium2' startet mit prefix='" + Prefix + "'")]
    [InlineData(Prefix + "diamonds2", "Utils.GetIAP: unbekannter IAP Typ in iap='diamonds2' mit sku='" + Prefix + "diamonds2'")]
    [InlineData(Prefix + "powerup.laser1", "Utils.GetIAP: unbekannter IAP Typ in iap='powerup.laser1' mit sku='" + Prefix + "powerup.laser1'")]
    [InlineData(Prefix + "cash", "Utils.GetIAP: Integer parsen fehlgeschlagen bei IAP idxStr='' in sku='" + Prefix + "cash'")]
    [InlineData(Prefix + "package-1", "Utils.GetIAP: Integer parsen fehlgeschlagen bei IAP idxStr='-1' in sku='" + Prefix + "package-1'")]
    [InlineData(Prefix + "premium 2", "Utils.GetIAP: Integer parsen fehlgeschlagen bei IAP idxStr=' 2' in sku='" + Prefix + "premium 2'")]
    public void An_id_of_no_known_form_says_why_and_has_no_kind(string sku, string line)
    {
        using var log = new LogCapture();

        Assert.False(UtilShooter.GetIAP(sku, out var type, out var idx));

        Assert.Equal(("", -1), (type, idx));
        Assert.Equal(line, Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Stored keys carry the prefix, and a short name has to find the same entry. premium0 takes
    /// EUR because it was added first, and 1.99 becomes 199. An empty price table and a missing
    /// entry both give USD and 0.
    /// </summary>
    [Theory]
    [InlineData("premium0", "EUR", 199)]
    [InlineData(Prefix + "premium0", "EUR", 199)]
    [InlineData("cash1", "USD", 99)]
    [InlineData("cash2", "USD", 0)]
    [InlineData("package0", "USD", 0)]
    public void The_store_price_of_a_product_is_its_first_stored_currency_in_cents(string name, string currency, int cents)
    {
        var p = new PlayerData();
        p.iapPriceIsoCurrencyCodesAndPrice[Prefix + "premium0"] = new Dictionary<string, float> { ["EUR"] = 1.99f, ["USD"] = 2.49f };
        p.iapPriceIsoCurrencyCodesAndPrice[Prefix + "cash1"] = new Dictionary<string, float> { ["USD"] = 0.99f };
        p.iapPriceIsoCurrencyCodesAndPrice[Prefix + "cash2"] = new Dictionary<string, float>();

        UtilShooter.GetIapCurrencyIsoCodeAndPrice(p, name, out var code, out var price);

        Assert.Equal((currency, cents), (code, price));
    }
}
