namespace FenwyckGame.Tests;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/fenwyck-sniper")]
    [InlineData(null, "/home/u/.local/share/fenwyck-sniper")]
    [InlineData("", "/home/u/.local/share/fenwyck-sniper")]
    [InlineData("relative/dir", "/home/u/.local/share/fenwyck-sniper")]
    public void The_default_follows_the_xdg_data_home_when_it_is_absolute(string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = DataDirectory.Default(name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u");

        Assert.Equal(expected, dir);
    }
}
