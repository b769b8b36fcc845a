using Xunit.Abstractions;

namespace FenwyckGame.Tests;

/// <summary>
/// The armory's weapon photo as the GPU draws it: the real game in a window on a virtual display goes
/// to the armory, and the screenshot shows the rifle on the sniper card and not one magenta pixel of
/// the photo's backdrop (left out where Xvfb is not installed).
/// </summary>
public sealed class ArmoryPhotoWindowTests : IDisposable
{
    /// <summary>A bound for a game that hangs, never a measure.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(4);

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-armory-photo-").FullName;
    private readonly ITestOutputHelper _output;

    public ArmoryPhotoWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_armory_shows_the_drawn_rifle_with_its_magenta_backdrop_made_transparent()
    {
        using var display = VirtualDisplay.TryStart();
        if (display == null)
        {
            _output.WriteLine("no Xvfb on this machine: the window run is left out");
            return;
        }

        var png = Path.Combine(_dir, "armory.png");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "press ToArmoryBtn\nexpect-state Armory\nwait 2\nscreenshot " + png + "\nquit\n");
        using var game = new GameProcess(["--script", script, "--data-dir", Path.Combine(_dir, "data")], display.Name);
        Assert.True(game.WaitForExit(Bound) == 0, game.Tail());

        var shot = PngPixels.Read(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        int magenta = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g < 80 && b > 200)
                {
                    magenta++;
                }
            }
        }

        // The sniper card's photo (left card, middle band): the rifle's dark metal and its wooden stock.
        int rifle = 0;
        for (int y = 320; y < 420; y++)
        {
            for (int x = 120; x < 580; x++)
            {
                var (r, g, b, _) = shot[x, y];
                int luma = ((r * 3) + (g * 6) + b) / 10;
                if (luma < 35 || r - b > 50)
                {
                    rifle++;
                }
            }
        }

        _output.WriteLine($"magenta pixels {magenta}, rifle pixels {rifle}");
        Assert.Equal(0, magenta);
        Assert.True(rifle > 2000, $"only {rifle} pixels of the rifle on the sniper card");
    }
}
