/*
 * Loads scene documents into a real World driven by a ManualClock and checks the outcome, the log
 * and the clocks. Every test registers the game's components before loading, since a scene can
 * then build its objects from them. Time moves when a test advances the clock and runs a frame, or
 * when HeadlessRunner.AdvanceFrame does both.
 */
using Engine;
using KZ.Shooter.Characters;

namespace FenwyckGame.Tests;

/// <summary>The shipped scene documents, opened as the game opens them.</summary>
public sealed class SceneDocumentsTests
{
    public static TheoryData<string> Documents()
    {
        var data = new TheoryData<string>();
        // One test case per file, so a scene added to the folder is covered without a change here.
        // Ordinal sorting keeps the case order independent of file system and culture.
        foreach (var f in Directory.GetFiles(Path.Combine(Services.ContentRoot, "scenes"), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(f));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_shipped_scene_document_loads_and_runs_without_errors(string name)
    {
        // Capturing starts before the world is built, so messages from registration and loading
        // count as well.
        using var log = new LogCapture();
        var clock = new ManualClock();
        using var world = new World(clock);
        GameSceneSetup.RegisterComponents(world);

        var op = world.SceneManager.LoadScene(name);
        // 30 frames of 1/60 s give the loaded scene half a second of game time in which errors can
        // show up.
        for (int i = 0; i < 30; i++)
        {
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        Assert.True(op.Succeeded, op.Error);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_headless_run_holds_the_game_and_utc_clocks_and_its_frame_budget_while_a_scene_loads()
    {
        var clock = new ManualClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var world = new World(clock);
        GameSceneSetup.RegisterComponents(world);
        HeadlessRunner.AdvanceFrame(clock, world);
        var (time, utc) = (world.Time.Time, world.Time.UtcNow);

        var op = world.SceneManager.LoadSceneAsync("Mission0_1");
        int frames = 0;
        // While the load is pending, AdvanceFrame returns false and both clocks must stay at the
        // values read above; the first frame after it returns true and moves time again.
        while (!op.IsDone)
        {
            // Nor does a frame spent waiting count towards the run's frame budget.
            Assert.False(HeadlessRunner.AdvanceFrame(clock, world));
            frames++;
        }

        Assert.True(op.Succeeded, op.Error);
        Assert.True(frames > 1, "the load took " + frames + " frame(s)");
        Assert.Equal((time, utc), (world.Time.Time, world.Time.UtcNow));

        Assert.True(HeadlessRunner.AdvanceFrame(clock, world));
        Assert.True(world.Time.Time > time);
    }

    [Fact]
    public void The_lineup_builds_animated_people_from_the_document()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        GameSceneSetup.RegisterComponents(world);
        Assert.True(world.SceneManager.LoadScene("CharacterLineup").Succeeded);
        clock.Advance(1.0 / 60.0);
        world.Frame();

        var aiming = world.Find("Aiming")!.GetComponent<HumanoidFigure>()!;
        Assert.NotNull(aiming.Animator);
        Assert.Equal(("Armed", "Aim"), (aiming.Animator.GetStateInfo(HumanoidAnimator.BodyLayer).Name, aiming.Animator.GetStateInfo(HumanoidAnimator.ArmsLayer).Name));
        Assert.Equal(4.5f, world.Find("Running")!.GetComponent<HumanoidFigure>()!.Animator!.GetFloat(HumanoidAnimator.Speed));
    }
}
