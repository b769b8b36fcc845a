/*
 * Checks how a web address is handed to the platform's opener program, first by inspecting the
 * start info built for each platform without launching anything, then by starting a program that
 * does not exist.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

namespace FenwyckGame.Tests;

public sealed class SystemBrowserTests
{
    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("OSX", "open")]
    [InlineData("Windows", "explorer.exe")]
    public void The_opener_gets_the_address_as_its_one_argument_without_a_shell(string platform, string program)
    {
        // The characters & $ ( ) ; | would split or expand in a shell, so the address must arrive
        // as one unchanged ArgumentList entry with Arguments left empty.
        const string url = "https://store.example/apps/x?a=1&b=$(id);rm%20-rf%20~|cat";
        var info = SystemBrowser.StartInfo(url, OSPlatform.Create(platform.ToUpperInvariant()));

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported_as_not_opened()
    {
        using var capture = new LogCapture();
        var info = new ProcessStartInfo("/nonexistent/fenwyck-no-such-opener") { UseShellExecute = false };
        info.ArgumentList.Add("https://store.example/");

        Assert.False(SystemBrowser.Start(info));
        Assert.Contains(capture.Warnings, w => w.StartsWith("SystemBrowser.Open: '/nonexistent/fenwyck-no-such-opener' could not be started", StringComparison.Ordinal));
    }
}
