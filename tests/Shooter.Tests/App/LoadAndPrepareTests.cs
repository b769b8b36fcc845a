/*
 * Drives the loading state, the prepare state and the loading view by hand: each test calls
 * OnEnter and then OnUpdate, one call standing for one frame. Views are built inactive in a
 * TestWorld by the View helper and handed over through Init together with the completion
 * callbacks. Document text comes in through the LoadText delegate, so a test can serve a broken or
 * missing document under a real name. The static storage and preferences services are swapped for
 * in-memory ones in the constructor and put back in Dispose.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

public sealed class LoadAndPrepareTests : IDisposable
{
    private readonly TestWorld _w = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the services as they
    /// were before the swap, ready for Dispose to restore.
    /// </summary>
    private readonly IStorage _storage = Services.Storage;
    private readonly IPreferences _prefs = Services.Preferences;

    public LoadAndPrepareTests()
    {
        Services.Storage = new MemoryStorage();
        Services.Preferences = new MemoryPreferences();
    }

    public void Dispose()
    {
        // The world goes first, while the in-memory services are still installed, so whatever its
        // disposal might store does not reach the restored ones.
        _w.Dispose();
        Services.Storage = _storage;
        Services.Preferences = _prefs;
    }

    /// <summary>
    /// With L screens the callback is due on update 2L + 4: three screens give 10, one gives 6. The
    /// value -1 stands for a null list, which must finish on the first update.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(1, 6)]
    [InlineData(-1, 1)]
    public void Preparations_finish_on_update_2L_plus_4_or_at_once_without_a_list(int screens, int finishedOnUpdate)
    {
        // ToArray creates the views once. A lazy sequence would build new objects on each
        // enumeration, and the assertions would look at other views than the ones given to Init.
        var views = screens < 0 ? null : Enumerable.Range(0, screens).Select(i => View("Screen" + i)).ToArray();
        var loading = View<UiRefsLoading>("Loading");
        var prepare = new MainStatePrepare();
        int finished = 0;
        int finishedAt = -1;
        var shownOn = new Dictionary<int, int>();
        prepare.Init(null, loading, views);
        prepare.InitDelegates(() => finished++);
        prepare.OnEnter([]);
        Assert.Equal(0.95f, loading._progress);

        // The cap of 14 lies above the largest expected update, 10, so a run that finishes late or
        // never ends the loop and fails an assertion instead of hanging.
        for (int update = 1; update <= 14 && finished == 0; update++)
        {
            prepare.OnUpdate();
            finishedAt = finished > 0 ? update : -1;
            for (int i = 0; i < (views?.Length ?? 0); i++)
            {
                // Keeps only the first update on which a screen is seen shown. Screen i is
                // expected on update 2i + 1, so three screens appear on updates 1, 3 and 5.
                if (views![i].isShown && !shownOn.ContainsKey(i))
                {
                    shownOn[i] = update;
                }
            }
        }

        Assert.Equal(1, finished);
        Assert.Equal(finishedOnUpdate, finishedAt);
        for (int i = 0; i < (views?.Length ?? 0); i++)
        {
            Assert.Equal((2 * i) + 1, shownOn[i]);
            Assert.False(views![i].isShown);
        }

        if (screens > 0)
        {
            Assert.Equal(1f, loading._progress, 3);
        }
    }

    /// <summary>
    /// Covers broken JSON, a broken table and a document with no text at all. The expected prefix
    /// names the file with its extension and the line, which is 0 when there is no text to point
    /// into.
    /// </summary>
    [Theory]
    [InlineData("configs-new", "{ \"init\": { \"energy\": 5 ,, }", "configs-new.json:1")]
    [InlineData("weapons-new", "this is not;a weapon table\n;;;", "weapons-new.csv:1: document")]
    [InlineData("configs-new", null, "configs-new.json:0")]
    public async Task A_document_that_cannot_be_read_stops_loading_with_one_error_shown_on_the_view(string broken, string? text, string where)
    {
        var load = new MainStateLoad();
        var loading = View<UiRefsLoading>("Loading");
        var error = new GameObject("ErrorLbl", _w.World).AddComponent<Label>();
        error.GameObject.SetActive(false);
        loading.errorLbl = error;
        bool filesLoaded = false;
        int parsedConfigs = 0;
        load.LoadText = name =>
        {
            // Counts the requests for this document in all three cases, including the one where
            // the weapon table is the broken one. A count of 1 at the end shows that loading did
            // not start over after the failure.
            if (name == "configs-new")
            {
                parsedConfigs++;
            }

            return Task.FromResult(name == broken ? text : Resources.LoadText(name));
        };
        load.Init(loading, (_, _, _, _, _, _, _, _) => filesLoaded = true, null, null);

        load.OnEnter([]);
        // The documents are parsed in the background; however busy the machine, the frames below see them done.
        await load.DocumentsParsed.WaitAsync(TimeSpan.FromMinutes(2));

        // Updating well past the failure gives a repeated error or a second request the chance to
        // show up in the assertions below.
        for (int i = 0; i < 20; i++)
        {
            load.OnUpdate();
        }

        Assert.False(filesLoaded);
        Assert.Equal(1, parsedConfigs);
        var logged = Assert.Single(_w.Log.Errors);
        Assert.Contains("'" + broken + "'", logged, StringComparison.Ordinal);
        Assert.StartsWith(where, load.LoadError, StringComparison.Ordinal);
        Assert.Contains(load.LoadError!, loading.ErrorText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_configuration_document_is_logged_by_size_and_checksum_not_by_its_text()
    {
        var text = Resources.LoadText(MainStateLoad.CONFIGS_NAME)!;
        var load = new MainStateLoad { LoadText = name => Task.FromResult(Resources.LoadText(name)) };
        bool filesLoaded = false;
        load.Init(null, (_, _, _, _, _, _, _, _) => filesLoaded = true, null, null);

        load.OnEnter([]);
        for (int i = 0; i < 2000 && !filesLoaded; i++)
        {
            load.OnUpdate();
        }

        Assert.True(filesLoaded);
        // The logged size is in UTF-8 bytes, which differs from the string length once the text
        // holds a non-ASCII character.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        Assert.Contains($"text+configs-new: {bytes.Length} bytes, SHA-256 {sha}", _w.Log.Infos);
        // A length limit on each log line catches the document's text whatever the wording or
        // level it was logged with.
        Assert.DoesNotContain(_w.Log.Lines, l => l.Message.Length > 400);
    }

    /// <summary>
    /// The rule works on the ratio of the sides in either orientation: 1100 to 1000 is 1.1 and
    /// counts as square, 1280 to 1100 is about 1.16 and does not.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1100, 1000, true)]
    [InlineData(1000, 1100, true)]
    [InlineData(1280, 1100, false)]
    [InlineData(1100, 1280, false)]
    [InlineData(1280, 720, false)]
    public void The_loading_view_takes_the_game_wide_square_screen_rule(int width, int height, bool square)
    {
        _w.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        _w.Frame();
        var loading = View<UiRefsLoading>("Loading");
        loading.background = new GameObject("Bg", _w.World);
        loading.tutorialHandpostureImg = new GameObject("Hand", _w.World).AddComponent<Image>();
        loading.tutorialHandpostureImg.Texture = "hand";
        loading.tutorialHandpostureSquareSprite = "hand-square";

        loading.ApplySquareScreenStretch();
        loading.ShowHandPostureTutorial(true);

        Assert.Equal(square, KZ.Util.isSquareScreen());
        Assert.Equal(square ? UiRefsLoading.SQUARE_SCREEN_STRETCH : 1f, loading.background.Transform.LocalScale.X);
        Assert.Equal(square ? "hand-square" : "hand", loading.tutorialHandpostureImg.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_posture_hint_shows_only_without_a_mouse_at_start_up_and_before_the_first_mission(bool mouse)
    {
        _w.Input.MousePresent = mouse;
        _w.Frame();
        var atStart = View<UiRefsLoading>("Loading");
        var beforeMission = View<UiRefsLoading>("MissionLoading");
        var load = new MainStateLoad { LoadText = _ => Task.FromResult<string?>(null) };
        load.Init(atStart, null, null, null);
        var game = new MainStateGame();
        game.Init(null, beforeMission, new KZ.Shooter.Config.Configs());

        load.OnEnter([]);
        game.OnEnter(new GameEntry(null, MissionStart.Of(new KZ.Shooter.Config.MissionInfo { type = "Campaign", idx = 0 }, null, 0), 0, null).ToUserData());

        // Neither state has been updated at this point, so the hint must already be decided in
        // OnEnter.
        Assert.Equal((!mouse, !mouse), (atStart._showHandPostureTutorial, beforeMission._showHandPostureTutorial));
        Assert.Equal(mouse, new UiRefsGame().IsDesktop);
    }

    private UiRefs View(string name) => View<UiRefs>(name);

    private T View<T>(string name)
        where T : UiRefs, new()
    {
        var obj = new GameObject(name, _w.World);
        var view = obj.AddComponent<T>();
        // The view is handed out inactive, so a test that finds it shown knows that the code it
        // drives did that.
        obj.SetActive(false);
        return view;
    }
}
