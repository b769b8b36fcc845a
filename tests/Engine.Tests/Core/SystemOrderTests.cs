/*
 * Checks that a world runs its systems sorted by their Order value, not by when they were created
 * or added. The built-in systems are compared by type after being touched in reverse, and Probe
 * systems write their names to a shared list from FrameStart, so that list shows the order of a
 * real frame.
 */
namespace Engine.Tests.Core;

public sealed class SystemOrderTests
{
    private sealed class Probe(string name, int order, List<string> calls, Action<World>? first = null) : IWorldSystem
    {
        private Action<World>? _first = first;

        public int Order => order;

        public void FrameStart(World world)
        {
            calls.Add(name);
            // The action is cleared before it is invoked, so it runs in the first frame only, even
            // if it were to re-enter this method.
            var once = _first;
            _first = null;
            once?.Invoke(world);
        }
    }

    [Fact]
    public void Systems_run_in_the_documented_order_whatever_was_used_first()
    {
        using var tw = new TestWorld();
        var w = tw.World;

        // First use in the reverse of the frame order.
        _ = w.Audio;
        _ = w.Physics;
        _ = w.Ui;
        _ = w.SceneManager;
        w.AddSystem(new HttpSystem(new ScriptedHttpTransport()));
        _ = w.Input;

        Assert.Equal(
            [typeof(MainThreadDispatchSystem), typeof(InputSystem), typeof(HttpSystem), typeof(SceneManager), typeof(UiSystem), typeof(PhysicsSystem), typeof(AudioSystem)],
            w.Systems.Select(s => s.GetType()));
        // A sequence equal to its own sorted copy never decreases, which ties the type list above
        // to the Order values.
        Assert.Equal(w.Systems.Select(s => s.Order).Order(), w.Systems.Select(s => s.Order));
    }

    [Fact]
    public void Game_systems_take_their_place_by_order_and_equal_orders_keep_the_order_they_were_added()
    {
        using var tw = new TestWorld();
        var calls = new List<string>();
        tw.World.AddSystem(new Probe("driver", SystemOrder.Driver, calls));
        tw.World.AddSystem(new Probe("game-1", SystemOrder.Game, calls));
        tw.World.AddSystem(new Probe("before-input", SystemOrder.Input - 1, calls));
        tw.World.AddSystem(new Probe("game-2", SystemOrder.Game, calls));

        tw.Frame();

        Assert.Equal(["before-input", "game-1", "game-2", "driver"], calls);
    }

    [Fact]
    public void A_system_added_during_a_hook_takes_its_place_from_the_next_frame_and_none_runs_twice()
    {
        using var tw = new TestWorld();
        var calls = new List<string>();
        // "early" sorts before "loader", but it is added when its place in frame one has already
        // passed. Frame one therefore logs only "loader", and frame two logs "early", then
        // "loader".
        tw.World.AddSystem(new Probe("loader", SystemOrder.Scenes, calls, w => w.AddSystem(new Probe("early", SystemOrder.Input, calls))));

        tw.Frame();
        tw.Frame();

        Assert.Equal(["loader", "early", "loader"], calls);
    }
}
