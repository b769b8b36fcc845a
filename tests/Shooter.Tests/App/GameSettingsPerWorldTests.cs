/*
 * Checks that static-looking settings really belong to the current world. Change writes one value
 * to each setting and Read collects them in a fixed order, to be compared with the Changed or
 * Defaults array. One test switches between two worlds with Enter; the other makes the changes
 * before any world exists, inside a separate task.
 */
using Engine;
using KZ;
using KZ.Shooter;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

/// <summary>The game's device, language, sound, quality and restart settings belong to one running game, not to the process.</summary>
public sealed class GameSettingsPerWorldTests
{
    private static readonly Action<string> Silent = _ => { };

    private static void Change()
    {
        AppPlatform.RegionCode = "de";
        LanguageSwitch.SystemLanguage = "German";
        UiSounds.Player = Silent;
        Analytics.Enabled = false;
        GraphicsQuality.SetQualityLevel(0, null);
        InitSavegameRestore.SavegameDownloadAttempts = 2;
        MainStateLoad.FrameWaitMilliseconds = 1;
        KZ.Util.AppLinkOpener = _ => true;
    }

    /// <summary>
    /// The order of these entries must match Changed and Defaults, position by position; a new
    /// setting needs an entry in all three and a line in Change.
    /// </summary>
    private static object[] Read() =>
    [
        AppPlatform.RegionCode, LanguageSwitch.SystemLanguage, UiSounds.Player == Silent, Analytics.Enabled,
        GraphicsQuality.ShaderLodCeiling, InitSavegameRestore.SavegameDownloadAttempts, MainStateLoad.FrameWaitMilliseconds, KZ.Util.AppLinkOpener != null,
    ];

    /// <summary>
    /// The 200 is the shader ceiling that follows from quality level 0 in Change, not a value set
    /// directly.
    /// </summary>
    private static readonly object[] Changed = ["de", "German", true, false, 200, 2, 1, true];

    private static readonly object[] Defaults = ["", "English", false, true, 6000, 0, 15, false];

    [Fact]
    public void What_one_world_changes_another_beside_it_does_not_see()
    {
        using var a = new World(new ManualClock(), makeCurrent: false);
        using var b = new World(new ManualClock(), makeCurrent: false);

        using (a.Enter())
        {
            Change();
            Assert.Equal(Changed, Read());
        }

        using (b.Enter())
        {
            Assert.Equal(Defaults, Read());
        }

        // Entering the first world again shows that its values survived both leaving it and the
        // visit to the other.
        using (a.Enter())
        {
            Assert.Equal(Changed, Read());
        }
    }

    [Fact]
    public async Task Settings_made_before_the_world_exists_are_where_the_world_starts_and_stay_in_their_run()
    {
        // A composition root of its own (another flow of work) sets its defaults, then makes its world.
        var inRun = await Task.Run(() =>
        {
            Change();
            using var world = new World(new ManualClock());
            return Read();
        });

        Assert.Equal(Changed, inRun);
        // A world made outside the task starts from the defaults, so the task's changes did not
        // leak into this flow.
        using var here = new World(new ManualClock());
        Assert.Equal(Defaults, Read());
    }
}
