using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Scripting;
using KZ.Shooter;
using KZ.Shooter.Autoplay;

namespace FenwyckGame.Autoplay;

/// <summary>One finished (or unfinished) autoplay run, as printed: one JSON object on one line.</summary>
public sealed record AutoplayReport(string Mission, int? Difficulty, int Seed, string Result, float? TimeLeft, int Shots, int Headshots, string? Medal)
{
    /// <summary>The result of a run that ended before the mission had an outcome (frame limit, window closed, no mission entered).</summary>
    public const string Unfinished = "Unfinished";

    public bool Success => Result == nameof(MissionResult.Success);

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("mission", Mission);
            if (Difficulty is { } d)
            {
                w.WriteString("difficulty", ((MissionDifficulty)d).ToString());
            }
            else
            {
                w.WriteNull("difficulty");
            }

            w.WriteNumber("seed", Seed);
            w.WriteString("result", Result);
            if (TimeLeft is { } t && float.IsFinite(t))
            {
                w.WriteNumber("timeLeft", Math.Round(t, 2));
            }
            else
            {
                w.WriteNull("timeLeft");
            }

            w.WriteNumber("shots", Shots);
            w.WriteNumber("headshots", Headshots);
            if (Medal != null)
            {
                w.WriteString("medal", Medal);
            }
            else
            {
                w.WriteNull("medal");
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>
/// Plays one mission as a player would and reports how it went. It owns the world's input (a scripted
/// backend: mouse, wheel, keys and clicks), presses the briefing's start button and the controls
/// tutorial's button when they show, leaves the rifle to the <see cref="Marksman"/> while the mission
/// runs, and reads the outcome off the mission's state machine and the end screen it enters. Once the
/// end screen shows it prints the report and ends the run.
/// </summary>
public sealed class AutoplayDriver : IWorldSystem
{
    /// <summary>Buttons a player presses on the way into play.</summary>
    public static readonly IReadOnlyList<string> StartButtons = ["ToGameBtn", "TutorialMouseControlsBtn", "TutorialTouchControlsBtn", "TutorialMagicMouseControlsBtn"];

    /// <summary>Frames the end screen may take to show before the report is printed anyway.</summary>
    public const int EndScreenPatienceFrames = 900;

    /// <summary>
    /// Seconds of wall-clock time the game may take to put a mission's logic up before the run is given
    /// up (scene loads run beside the frames, and a headless frame takes far less than its 1/60 s).
    /// </summary>
    public const double MissionPatienceSeconds = 120;

    /// <summary>Frames (an hour at 60 per second) after which a mission without an outcome is given up.</summary>
    public const int RunPatienceFrames = 216000;

    private readonly AutoplayOptions _options;
    private readonly TextWriter _output;
    private readonly ScriptedInputBackend _input = new();
    private GameLogic? _logic;
    private int _searchWait;
    private Vector2? _pressAt;
    private GameObject? _pressed;
    private int _pressCooldown;
    private int _endFrames;
    private int _frames;
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();
    private (GameObject Obj, Vector2 At)? _lastSeen;

    // "--marksman": whether the marksman holds the input now, and what it took over from.
    private bool _holding;
    private IInputBackend? _saved;
    private IInputBackend? _savedInner;

    public AutoplayDriver(AutoplayOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
        Marksman = new Marksman(_input, options.Seed);
    }

    public int Order => SystemOrder.Driver;

    public Marksman Marksman { get; }

    /// <summary>The marksman's hand on the controls: the input backend it feeds.</summary>
    public IInputBackend Hand => _input;

    /// <summary>Whether printing the report ends the run (not when a script watches: its "quit" ends it).</summary>
    public bool EndsRun { get; init; } = true;

    /// <summary>The report once printed.</summary>
    public AutoplayReport? Report { get; private set; }

    /// <summary>Whether the marksman holds the world's input now (always with "--autoplay"; in a mission's play with "--marksman").</summary>
    public bool HoldsInput => !_options.EveryMission || _holding;

    /// <summary>Takes the input (with "--marksman" only once a mission is started) and seeds the game's generator; call before the first frame.</summary>
    public void Attach(World world)
    {
        world.Random = new GameRandom(_options.Seed);
        if (!_options.EveryMission)
        {
            world.Input.Backend = _input;
        }

        world.AddSystem(Marksman);
        world.AddSystem(this);
    }

    public void FrameEnd(World world)
    {
        if (_options.EveryMission)
        {
            FollowMissions(world);
            return;
        }

        // The window's host puts its devices in when its loop starts: the marksman's hand stays on the controls.
        if (!ReferenceEquals(world.Input.Backend, _input))
        {
            world.Input.Backend = _input;
        }

        if (Report != null)
        {
            return;
        }

        _frames++;
        var logic = FindLogic(world);
        var state = logic?.CurrentState;
        if ((logic == null && _wall.Elapsed.TotalSeconds >= MissionPatienceSeconds) || _frames >= RunPatienceFrames)
        {
            Log.Error(logic != null
                ? $"Autoplay: the mission had no outcome after {RunPatienceFrames} frames; the run is given up"
                : _frames >= RunPatienceFrames
                    ? $"Autoplay: no mission logic came up in {RunPatienceFrames} frames after the start; the run is given up"
                    : $"Autoplay: no mission logic came up in {MissionPatienceSeconds:0} s after the start; the run is given up");
            Print(world, Unfinished(logic));
            return;
        }

        if (logic == null || state == null)
        {
            return;
        }

        if (state == logic.stateFailed || state == logic.stateSuccessful)
        {
            _endFrames++;
            var view = state == logic.stateFailed ? (UiRefs?)logic.stateFailed?.uirefs : logic.stateSuccessful?.uirefs;
            if (view?.isShown == true || _endFrames >= EndScreenPatienceFrames)
            {
                Print(world, Outcome(logic));
            }

            return;
        }

        // Buttons are pressed only while the rifle is not in the player's hands (a click there would fire it).
        if (logic.player is { hasControlsEnabled: true, Enabled: true })
        {
            return;
        }

        PressStartButtons(world);
    }

    /// <summary>
    /// "--marksman": the menus are the script's or the person's; once a mission leaves its briefing (its
    /// start button pressed) the marksman takes the input, plays, and gives the input back as soon as the end
    /// screen shows (or the mission is gone), so the end screen's buttons are the script's again.
    /// </summary>
    private void FollowMissions(World world)
    {
        var logic = FindLogic(world);
        var state = logic?.CurrentState;
        bool ended = logic != null && state != null && (state == logic.stateFailed || state == logic.stateSuccessful);
        if (!_holding)
        {
            if (logic != null && state != null && state != logic.stateBriefing && !ended)
            {
                Take(world);
            }

            return;
        }

        if (logic == null)
        {
            GiveBack(world, "the mission was left");
            return;
        }

        if (ended)
        {
            _endFrames++;
            var view = state == logic.stateFailed ? (UiRefs?)logic.stateFailed?.uirefs : logic.stateSuccessful?.uirefs;
            if (view?.isShown == true || _endFrames >= EndScreenPatienceFrames)
            {
                GiveBack(world, "the end screen shows: " + Outcome(logic).Result);
            }

            return;
        }

        Hold(world);
        if (logic.player is not { hasControlsEnabled: true, Enabled: true })
        {
            PressStartButtons(world);
        }
    }

    private void Take(World world)
    {
        _saved = world.Input.Backend;
        _savedInner = (_saved as OverlayInputBackend)?.Inner;
        world.Input.Backend = _input;
        _holding = true;
        _endFrames = 0;
        _pressAt = null;
        _pressCooldown = 0;
        _lastSeen = null;
        Log.Info("Autoplay: the marksman takes the input for the mission");
    }

    /// <summary>Keeps the input the marksman's while it plays: a script's overlay laid over it is lifted off, new devices are remembered for the hand-back.</summary>
    private void Hold(World world)
    {
        var now = world.Input.Backend;
        if (ReferenceEquals(now, _input))
        {
            return;
        }

        if (!(now is OverlayInputBackend o && ReferenceEquals(o.Inner, _input)))
        {
            _saved = now;
            _savedInner = (now as OverlayInputBackend)?.Inner;
        }

        world.Input.Backend = _input;
    }

    private void GiveBack(World world, string why)
    {
        if (_saved is OverlayInputBackend o && _savedInner != null)
        {
            o.Inner = _savedInner;
        }

        world.Input.Backend = _saved ?? new NullInputBackend();
        _holding = false;
        _saved = null;
        _savedInner = null;
        Log.Info($"Autoplay: the marksman gives the input back ({why})");
    }

    /// <summary>After the loop: prints the report of an unfinished run if none was printed, and returns the exit code.</summary>
    public int Finish(World? world, int hostExitCode)
    {
        if (_options.EveryMission)
        {
            return hostExitCode;
        }

        if (Report == null)
        {
            Print(world, Unfinished(world == null || _logic is not { IsDestroyed: false } ? null : _logic));
        }

        if (hostExitCode != 0)
        {
            return hostExitCode;
        }

        return Report!.Success ? 0 : AutoplaySession.EXIT_NOT_WON;
    }

    private AutoplayReport Outcome(GameLogic logic)
    {
        var playing = logic.statePlaying;
        string result;
        string? medal = null;
        if (logic.CurrentState == logic.stateSuccessful)
        {
            result = nameof(MissionResult.Success);
            int m = logic.stateSuccessful?.difficulty ?? 0;
            medal = m is >= 1 and <= 3 ? ((MissionState)m).ToString() : null;
        }
        else
        {
            result = (logic.stateFailed?.result ?? MissionResult.Aborted).ToString();
        }

        // A mission without a time limit has no clock to report.
        float? timeLeft = playing != null && playing.timeInit <= 0 ? null : logic.time;
        return new AutoplayReport(_options.Mission, logic.difficulty, _options.Seed, result, timeLeft, Marksman.Shots, playing?.headshots ?? 0, medal);
    }

    private AutoplayReport Unfinished(GameLogic? logic) =>
        new(_options.Mission, logic?.difficulty ?? _options.Difficulty, _options.Seed, AutoplayReport.Unfinished, null, Marksman.Shots, logic?.statePlaying?.headshots ?? 0, null);

    private void PressStartButtons(World world)
    {
        if (_pressCooldown > 0)
        {
            _pressCooldown--;
            return;
        }

        if (_pressAt is { } at)
        {
            // The pointer has rested on the button for a frame: down in the next, up in the one after.
            _input.ClickAt(at);
            Log.Info($"Autoplay: press '{_pressed?.Name}'");
            _pressAt = null;
            _pressCooldown = 30;
            return;
        }

        if (!world.Ui.Enabled)
        {
            return;
        }

        foreach (var name in StartButtons)
        {
            if (UiObjectFinder.FindVisible(world, [name], out _) is not { AcceptsInput: true } t)
            {
                continue;
            }

            // Settled: the same button where it was a frame ago (not sliding in).
            bool still = _lastSeen is { } last && ReferenceEquals(last.Obj, t.Object) && Vector2.Distance(last.At, t.ScreenCentre) < 0.5f;
            _lastSeen = (t.Object, t.ScreenCentre);
            if (still)
            {
                _input.MoveMouse(t.ScreenCentre);
                _pressAt = t.ScreenCentre;
                _pressed = t.Object;
            }

            return;
        }

        _lastSeen = null;
    }

    private GameLogic? FindLogic(World world)
    {
        if (_logic is { IsDestroyed: false })
        {
            return _logic;
        }

        _logic = null;
        if (--_searchWait > 0)
        {
            return null;
        }

        _searchWait = 10;
        var found = world.FindObjectsOfType<GameLogic>();
        _logic = found.Count > 0 ? found[0] : null;
        return _logic;
    }

    private void Print(World? world, AutoplayReport report)
    {
        Report = report;
        _output.WriteLine(report.ToJson());
        _output.Flush();
        if (EndsRun)
        {
            world?.RequestQuit();
        }
    }
}
