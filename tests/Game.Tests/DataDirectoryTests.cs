/*
 * Checks how the default data folder is chosen when none is given. Default gets the variable
 * lookup, the home folder and the application data folder as arguments, so the rows can describe
 * any machine without changing the real environment. An absolute XDG_DATA_HOME wins, then
 * .local/share under the home, then the application data.
 */
namespace FenwyckGame.Tests;

public sealed class DataDirectoryTests
{
    // The system reports a missing home folder as "" (HOME unset without a user entry, or naming a folder that is not there).
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/home/u/.local/share", "/data/xdg/fenwyck-sniper")]
    [InlineData(null, "/home/u", "/home/u/.local/share", "/home/u/.local/share/fenwyck-sniper")]
    [InlineData("", "/home/u", "", "/home/u/.local/share/fenwyck-sniper")]
    [InlineData("relative/dir", "/home/u", "", "/home/u/.local/share/fenwyck-sniper")]
    [InlineData(null, "", "/var/appdata/u", "/var/appdata/u/fenwyck-sniper")]
    [InlineData("relative/dir", "", "/var/appdata/u", "/var/appdata/u/fenwyck-sniper")]
    public void The_default_is_an_absolute_folder_from_the_xdg_data_home_the_home_or_the_application_data(string? xdg, string home, string appData, string expected)
    {
        // The expected paths are Unix ones, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The lookup answers for this one variable and gives null for others. A relative value
        // such as "relative/dir" is passed over as if unset.
        var dir = DataDirectory.Default(name => name == "XDG_DATA_HOME" ? xdg : null, home, appData, out var error);

        Assert.Equal(expected, dir);
        Assert.Null(error);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("/nonexistent", "HOME names '/nonexistent', which is not an existing folder")]
    public void Without_a_home_or_application_data_folder_there_is_no_default_and_the_error_names_the_problem(string? homeVariable, string expected)
    {
        var dir = DataDirectory.Default(name => name == "HOME" ? homeVariable : null, "", "", out var error);

        Assert.Null(dir);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--data-dir", error, StringComparison.Ordinal);
    }
}
