/*
 * Covers the life of a scene load: replacing or adding scenes, spreading work over frames, holding
 * back activation, waiting from a sequence, and building scenes from registered code. Tests write
 * small documents made by OneObject or ManyObjects, register the component types, then load
 * through the world's SceneManager. Blocking loads are checked right after the call; async ones
 * need frames, run either by SceneTestSteps.RunUntilDone or by hand where the test must stop
 * midway.
 */
using System.Collections;
using System.Text;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private sealed class Loader : Behaviour
    {
        public SceneLoadOperation? Op;
        public bool Resumed;
        /// <summary>
        /// Starts at -1, a value no finished load reports, so reading 1 later proves that the line
        /// after the yield ran.
        /// </summary>
        public float ProgressSeen = -1;

        public IEnumerator LoadAndWait(string name)
        {
            // Op is stored before the first yield because the test reads it straight after
            // StartSequence, before it has run a frame.
            Op = World.SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            yield return Op;
            ProgressSeen = Op.Progress;
            Resumed = true;
        }
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled braces around name
    /// are filled in.
    /// </summary>
    private static string OneObject(string name) => $$"""{ "objects": [ { "name": "{{name}}", "components": [ { "type": "SceneProbe" } ] } ] }""";

    private static string ManyObjects(int n)
    {
        var sb = new StringBuilder("{ \"objects\": [");
        for (int i = 0; i < n; i++)
        {
            // With one dollar sign it is the other way round: doubled braces give literal ones.
            // Each object's speed equals its index, so O599 carries 599 and a mixed-up field would
            // show.
            sb.Append(i == 0 ? string.Empty : ",").Append($"{{ \"name\": \"O{i}\", \"components\": [ {{ \"type\": \"SceneMover\", \"fields\": {{ \"speed\": {i} }} }} ] }}");
        }

        return sb.Append("] }").ToString();
    }

    [Fact]
    public void Single_loads_replace_every_scene_but_keep_surviving_objects()
    {
        using var content = new SceneContentFolder();
        content.Write("A", OneObject("InA"));
        content.Write("B", OneObject("InB"));
        content.Write("C", OneObject("InC"));
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        var sm = tw.World.SceneManager;
        var loaded = new List<string>();
        var unloaded = new List<string>();
        sm.SceneLoaded += (s, mode) => loaded.Add($"{s.Name}:{mode}");
        sm.SceneUnloaded += s => unloaded.Add(s.Name);

        // This load replaces the world's starting scene, which is why "Untitled" heads the
        // unloaded list below.
        sm.LoadScene("A");
        var survivor = new GameObject("Survivor");
        var survivorBody = survivor.AddComponent<SceneMover>();
        // Must come before the load of C, which destroys the objects of A and B.
        tw.World.DontDestroyOnLoad(survivor);
        var inA = tw.World.Find("InA")!;
        sm.LoadScene("B", LoadSceneMode.Additive);

        Assert.Equal("A", sm.ActiveScene.Name);
        Assert.Equal(["A", "B"], sm.LoadedScenes.Select(s => s.Name));
        Assert.NotNull(tw.World.Find("InB"));

        var c = sm.LoadScene("C");

        Assert.True(c.Succeeded);
        Assert.Same(c.Scene, sm.ActiveScene);
        Assert.Equal(["C"], sm.LoadedScenes.Select(s => s.Name));
        Assert.True(inA.IsDestroyed);
        Assert.Null(tw.World.Find("InB"));
        Assert.NotNull(tw.World.Find("InC"));
        Assert.Same(survivor, tw.World.Find("Survivor"));
        Assert.False(survivorBody.IsDestroyed);
        Assert.Equal(["A:Single", "B:Additive", "C:Single"], loaded);
        // Loading A unloads Untitled, loading B additively unloads nothing, and loading C unloads
        // A and then B, in the order they were loaded.
        Assert.Equal(["Untitled", "A", "B"], unloaded);
        Assert.Null(sm.GetSceneByName("A"));
    }

    [Fact]
    public void An_async_load_spreads_over_frames_and_progress_climbs_to_one()
    {
        using var content = new SceneContentFolder();
        content.Write("Big", ManyObjects(600));
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        var sm = tw.World.SceneManager;
        // A small budget forces the load over many frames. The bound of 18 frames below stands for
        // 1,800 units, three for each of the 600 objects, so changing this budget or the object
        // count means changing that bound too.
        sm.WorkPerFrame = 100;
        bool completedEvent = false;

        var op = sm.LoadSceneAsync("Big");
        op.Completed += _ => completedEvent = true;
        var progress = new List<float>();
        int frames = SceneTestSteps.RunUntilDone(tw, op, o => progress.Add(o.Progress));

        Assert.True(op.Succeeded);
        Assert.True(completedEvent);
        Assert.Equal(1f, op.Progress);
        // Comparing the samples with their own sorted copy shows that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // Without a sample in the middle, a load that jumped from start to end would pass the
        // order check as well.
        Assert.Contains(progress, p => p is > 0.1f and < 0.9f);
        Assert.True(frames >= 18, $"{frames} frames");
        Assert.Equal(600, op.Scene!.RootObjects.Count);
        Assert.Equal(599f, tw.World.Find("O599")!.GetComponent<SceneMover>()!.speed);
    }

    [Fact]
    public void Activation_waits_until_allowed_and_attaches_nothing_before()
    {
        using var content = new SceneContentFolder();
        content.Write("Menu", OneObject("MenuRoot"));
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        var before = new GameObject("Before");

        var op = tw.World.SceneManager.LoadSceneAsync("Menu");
        // Set before any frame runs, so the load has no chance to activate first.
        op.AllowSceneActivation = false;
        // The sleep gives the worker thread time to parse, and the frame limit ends the loop if
        // progress never reaches 0.9.
        for (int i = 0; i < 20000 && op.Progress < 0.9f; i++)
        {
            tw.Frame();
            Thread.Sleep(1);
        }

        // Further frames show that the load really holds at 0.9 and was not just passing through
        // it.
        tw.Frames(5);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(tw.World.Find("MenuRoot"));
        Assert.False(before.IsDestroyed);

        op.AllowSceneActivation = true;
        // A single frame must be enough to activate, since everything else was prepared during the
        // wait.
        tw.Frame();

        Assert.True(op.IsDone && op.Succeeded);
        Assert.NotNull(tw.World.Find("MenuRoot"));
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void A_timed_sequence_can_wait_on_a_load()
    {
        using var content = new SceneContentFolder();
        content.Write("Level", OneObject("LevelRoot"));
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        var loader = new GameObject("Loader").AddComponent<Loader>();

        loader.StartSequence(loader.LoadAndWait("Level"));
        SceneTestSteps.RunUntilDone(tw, loader.Op!);
        // Gives the sequence a frame in which to resume, as the loop above stops as soon as the
        // operation itself is done.
        tw.Frame();

        Assert.True(loader.Resumed);
        Assert.Equal(1f, loader.ProgressSeen);
        Assert.Equal("Untitled", tw.World.ActiveScene.Name);
        Assert.NotNull(tw.World.SceneManager.GetSceneByName("Level"));
    }

    [Fact]
    public void Registered_builders_load_by_name_and_unload_asynchronously()
    {
        using var content = new SceneContentFolder();
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        // The builder hands over only the world, yet the object must end up in the scene being
        // loaded, as the comparison with built.Scene checks.
        SceneRegistry.Register("Built", (world, scene) => new GameObject("Made", world).AddComponent<SceneProbe>());
        SceneRegistry.Register("Broken", (world, scene) =>
        {
            // Made before the throw, so that finding no "Half" afterwards proves a failed build is
            // cleaned up.
            _ = new GameObject("Half", world);
            throw new InvalidOperationException("boom");
        });
        try
        {
            var sm = tw.World.SceneManager;
            var built = sm.LoadSceneAsync("Built", LoadSceneMode.Additive);
            SceneTestSteps.RunUntilDone(tw, built);
            var made = tw.World.Find("Made")!;
            Assert.Same(built.Scene, made.Scene);
            Assert.Equal("Untitled", sm.ActiveScene.Name);

            var broken = sm.LoadScene("Broken", LoadSceneMode.Additive);
            Assert.False(broken.Succeeded);
            Assert.Contains("Scene 'Broken': the scene builder failed: InvalidOperationException: boom", Assert.Single(tw.Log.Errors));
            Assert.Null(tw.World.Find("Half"));
            Assert.Null(sm.GetSceneByName("Broken"));

            var unload = sm.UnloadSceneAsync("Built");
            // The unload only takes effect in a later frame, so it must not be done on return.
            Assert.False(unload.IsDone);
            tw.Frame();
            Assert.True(unload.Succeeded);
            Assert.True(made.IsDestroyed);
            Assert.Null(sm.GetSceneByName("Built"));
        }
        finally
        {
            // The registry is static and outlives this world, so names left in it would reach
            // other tests.
            SceneRegistry.Unregister("Built");
            SceneRegistry.Unregister("Broken");
        }
    }
}
