/*
 * Checks that GameOptions.Parse accepts a known dialog name after "--show-dialog" and otherwise
 * returns null with an error that names the switch.
 */
namespace FenwyckGame.Tests;

public sealed class DialogShowcaseOptionTests
{
    [Theory]
    [InlineData("package")]
    [InlineData("voucher-error")]
    public void A_known_dialog_is_read(string name)
    {
        var o = GameOptions.Parse(["--show-dialog", name], out var error);

        Assert.Null(error);
        Assert.Equal(name, o!.ShowDialog);
    }

    /// <summary>
    /// "Package" is refused although "package" is known, so case matters, and a following switch is
    /// not taken as the name.
    /// </summary>
    [Theory]
    [InlineData("--show-dialog")]
    [InlineData("--show-dialog", "Package")]
    [InlineData("--show-dialog", "shop")]
    [InlineData("--show-dialog", "--headless")]
    public void An_unknown_or_missing_dialog_is_refused(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Contains("--show-dialog", error, StringComparison.Ordinal);
    }
}
