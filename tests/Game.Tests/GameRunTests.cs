/*
 * Starts the game through GameApp.Run, headless and for a set number of frames, and checks the
 * exit code together with what was logged. Run adds the test's own data folder to the arguments,
 * so that log files do not mix. Scenes come from "--scene"; the failure tests first register small
 * scenes of their own in the static SceneRegistry and remove them afterwards. The last test skips
 * GameApp and drives a World by hand with a ManualClock, to look at objects between frames.
 */
using System.Numerics;
using Engine;
using FenwyckGame.Showcase;
using KZ.Shooter.Characters;

namespace FenwyckGame.Tests;

/// <summary>Whole runs of the executable's composition root, headless, each with its own data folder.</summary>
public sealed class GameRunTests : IDisposable
{
    /// <summary>
    /// The path is only made up here, not created; the folder appears when a run writes to it,
    /// which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-game-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private int Run(params string[] args)
    {
        var options = GameOptions.Parse([.. args, "--data-dir", _dir], out var error);
        // Bad arguments fail the test here, so that an exit code of 1 later on can be put down to
        // the run itself.
        Assert.Null(error);
        return GameApp.Run(options!);
    }

    [Fact]
    public void A_headless_run_of_the_showcase_exits_cleanly_and_logs_to_the_data_folder()
    {
        int code = Run("--headless", "--frames", "30", "--scene", EngineShowcaseScene.Name);

        Assert.Equal(0, code);
        // The file is read after Run has returned, so the line must have reached the disk by then.
        var log = File.ReadAllText(Path.Combine(_dir, FileLogSink.FileName));
        Assert.Contains("Game: 30 frames run", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_character_showcase_runs_headless_through_its_shootings_without_a_warning()
    {
        using var capture = new LogCapture();
        int code = Run("--headless", "--frames", "180", "--scene", CharacterShowcaseScene.Name);

        Assert.Equal(0, code);
        Assert.Empty(capture.Errors);
        // Only warnings about characters, animators and sounds count here; others may occur.
        Assert.DoesNotContain(capture.Warnings, w => w.Contains("Character", StringComparison.Ordinal) || w.Contains("Animator", StringComparison.Ordinal) || w.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_weapon_showcase_runs_headless_through_its_shots_impacts_and_bullet_without_a_warning()
    {
        using var capture = new LogCapture();
        int code = Run("--headless", "--frames", "840", "--scene", WeaponShowcaseScene.Name);

        Assert.Equal(0, code);
        Assert.Empty(capture.Errors);
        Assert.Empty(capture.Warnings);
        // An empty log would also satisfy the two checks above; this cue proves that 840 frames
        // were enough to get as far as the bullet.
        Assert.Contains(capture.Infos, l => l.StartsWith("WeaponShowcase: cue 14 ", StringComparison.Ordinal)); // the bullet's flight began
    }

    /// <summary>
    /// Names that contain path parts must end like a plain unknown name: exit code 1 and a "not
    /// found" error.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("../configs-new")]
    [InlineData("/etc/passwd")]
    public void A_scene_that_does_not_exist_fails_the_run(string scene)
    {
        using var capture = new LogCapture();
        Log.AddSink(capture);
        int code;
        try
        {
            code = Run("--headless", "--frames", "5", "--scene", scene);
        }
        finally
        {
            Log.RemoveSink(capture);
        }

        Assert.Equal(1, code);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fault_in_a_behaviour_is_logged_and_the_game_runs_on()
    {
        // Registering the scene lets "--scene" find it by name. The registry outlives the run, so
        // the finally block takes the name out again.
        SceneRegistry.Register("TestThrowsInUpdate", (world, _) => new GameObject("Faulty", world).AddComponent<ThrowsInUpdate>());
        using var capture = new LogCapture();
        // The switch applies to the whole process. Off, it lets World log the fault and carry on;
        // the finally block turns it on again, because other tests expect a fault to end the run.
        AppContext.SetSwitch(World.CrashOnFaultSwitch, false);
        int code;
        try
        {
            code = Run("--headless", "--frames", "5", "--scene", "TestThrowsInUpdate");
        }
        finally
        {
            AppContext.SetSwitch(World.CrashOnFaultSwitch, true);
            SceneRegistry.Unregister("TestThrowsInUpdate");
        }

        Assert.Equal(0, code);
        // Five frames give just one error, because the behaviour is disabled after its first
        // failure and not updated again.
        var error = Assert.Single(capture.Errors);
        Assert.StartsWith($"World: Update of {typeof(ThrowsInUpdate).FullName} on 'Faulty' failed; the behaviour is disabled:", error);
    }

    /// <summary>
    /// The first scene fails while it is being built, the second in its first frame.
    /// CrashOnFaultSwitch is not turned off here, so the fault in Update ends the run instead of
    /// being logged and passed over.
    /// </summary>
    [Theory]
    [InlineData("TestThrowsWhileBuilding", "the scene builder failed")]
    [InlineData("TestThrowsInUpdate", "unhandled InvalidOperationException")]
    public void A_failing_scene_ends_the_run_with_exit_code_1(string scene, string expected)
    {
        // Both scenes are registered whichever case runs; the scene argument picks the one that is
        // loaded.
        SceneRegistry.Register("TestThrowsWhileBuilding", (_, _) => throw new InvalidOperationException("broken"));
        SceneRegistry.Register("TestThrowsInUpdate", (world, _) => new GameObject("Faulty", world).AddComponent<ThrowsInUpdate>());
        using var capture = new LogCapture();
        Log.AddSink(capture);
        int code;
        try
        {
            code = Run("--headless", "--frames", "5", "--scene", scene);
        }
        finally
        {
            Log.RemoveSink(capture);
            SceneRegistry.Unregister("TestThrowsWhileBuilding");
            SceneRegistry.Unregister("TestThrowsInUpdate");
        }

        Assert.Equal(1, code);
        Assert.Contains(capture.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_showcase_rig_carries_every_body_zone_collider_and_its_walker_follows_the_path()
    {
        // Time moves only when the test advances this clock, so the distance walked does not
        // depend on the machine's speed.
        var clock = new ManualClock();
        using var world = new World(clock);
        // No GameApp runs in this test, so the scene has to be registered here before it can be
        // loaded by name.
        SceneRegistry.Register(EngineShowcaseScene.Name, EngineShowcaseScene.Build);
        Assert.True(world.SceneManager.LoadScene(EngineShowcaseScene.Name).Succeeded);

        var walker = world.Find("Walker");
        Assert.NotNull(walker);
        var colliders = walker.GetComponentsInChildren<Collider>();
        // Both lists are sorted, so their order does not matter, but a missing, extra or doubled
        // collider fails the test.
        Assert.Equal(HumanoidRig.ColliderNames.Order(), colliders.Select(c => c.GameObject.Name).Order());
        Assert.All(colliders, c => Assert.Equal(HumanoidRig.CharacterTag, c.GameObject.Tag));

        // The first frame puts the walker on its path; two seconds more walk it about 2.7 m along.
        clock.Advance(1.0 / 60.0);
        world.Frame();
        var start = walker.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        float moved = Vector3.Distance(start, walker.Transform.Position);
        // 120 frames of 1/60 s at 1.35 m/s make 2.7 m. The straight distance is shorter when the
        // path bends, hence the lower bound of 1.5.
        Assert.InRange(moved, 1.5f, 3f);

        // The game's animator walks the walker and lets the others stand; the legs swing.
        var gait = walker.GetComponent<Animator>()!;
        Assert.Equal(("Locomotion", 1.35f), (gait.GetStateInfo().Name, gait.GetFloat(HumanoidAnimator.Speed)));
        Assert.Equal(0f, world.Find("Civilian0")!.GetComponent<Animator>()!.GetFloat(HumanoidAnimator.Speed));
        var leg = walker.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.LeftUpperLeg}")!;
        var before = leg.LocalRotation;
        // A quarter of a second moves the walk cycle on far enough for the upper leg's rotation to
        // differ.
        clock.Advance(0.25);
        world.Frame();
        Assert.NotEqual(before, leg.LocalRotation);
    }
}

/// <summary>A behaviour that fails on its first update.</summary>
public sealed class ThrowsInUpdate : Behaviour
{
    /// <summary>
    /// The fault comes in Update and not while building, so the scene loads normally and the
    /// failure arises inside the frame loop.
    /// </summary>
    protected override void Update() => throw new InvalidOperationException("a fault in a frame");
}
