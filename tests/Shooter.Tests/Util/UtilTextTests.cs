/*
 * Checks the text helpers of KZ.Util with fixed inputs and outputs, plus the platform name that
 * opens the support line.
 */
using KZ;

namespace Shooter.Tests.Util;

public sealed class UtilTextTests
{
    /// <summary>
    /// A separator's meaning depends on what surrounds it: in 1.234 the three digits behind it make
    /// it a thousands mark, in 0.5 it is the decimal point. When both kinds occur, the last one is
    /// the decimal mark.
    /// </summary>
    [Theory]
    [InlineData("1.234", true, 1234f)]
    [InlineData("12,99 €", true, 12.99f)]
    [InlineData("$1,234.56", true, 1234.56f)]
    [InlineData("1.234.567,89 kr", true, 1234567.89f)]
    [InlineData("1 234 567", true, 1234567f)]
    [InlineData("0.5", true, 0.5f)]
    [InlineData("-3,5", true, -3.5f)]
    [InlineData("Free", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData(null, false, 0f)]
    public void ExtractCurrencyFloat_reads_store_prices(string? price, bool ok, float expected)
    {
        Assert.Equal(ok, KZ.Util.ExtractCurrencyFloat(price, out float result));
        Assert.Equal(expected, result, 0.01f);
    }

    /// <summary>
    /// P becomes p before the signs are replaced, so the capital P of an inserted CUP or KPW
    /// survives; in the other order ₱ would end as CUp.
    /// </summary>
    [Theory]
    [InlineData("PHP 49.00", "pHp 49.00")]
    [InlineData("₱49.00", "CUP49.00")]
    [InlineData("P₱ ₨", "pCUP MUR")]
    [InlineData("5 лв", "5 BGN")]
    [InlineData("3 p.", "3 BYR")]
    [InlineData("99 Kč", "99 CZK")]
    [InlineData("10 zł", "10 zl")]
    [InlineData("75 руб", "75 py6")]
    [InlineData("12 Дин.", "12 RSD")]
    [InlineData("₩1000 ₩", "KPW1000 KPW")]
    [InlineData("0,99 €", "0,99 €")]
    [InlineData("", "")]
    public void ReplaceCurrencySymbols_applies_the_rules_in_order(string price, string expected) =>
        Assert.Equal(expected, KZ.Util.ReplaceCurrencySymbols(price));

    [Fact]
    public void Base64_round_trips_unicode_text()
    {
        const string text = "Fenwyck – ₱ ключ";
        // The fixed pair pins the encoding itself, which a round trip alone would not.
        Assert.Equal("YQ==", KZ.Util.Base64Encode("a"));
        Assert.Equal(text, KZ.Util.Base64Decode(KZ.Util.Base64Encode(text)));
    }

    [Fact]
    public void The_support_line_names_the_desktop_platform_the_game_runs_on()
    {
        string expected = OperatingSystem.IsWindows() ? "WINDOWS" : OperatingSystem.IsMacOS() ? "MACOS" : OperatingSystem.IsLinux() ? "LINUX" : "DESKTOP";
        Assert.Equal(expected, KZ.Util.GetPlatformDefineAsString());
        Assert.StartsWith(expected + " MS-Id: ", KZ.Shooter.MainLogic.SupportInfo(), StringComparison.Ordinal);
    }
}
