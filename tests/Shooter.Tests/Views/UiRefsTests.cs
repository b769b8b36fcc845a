/*
 * Pins down the life cycle that UiRefs gives a view: showing and hiding, the silent initial
 * variants, the single first update, the wiring of event triggers and the blocked GameObject
 * accessor. Each test builds a CountingView in its own headless world, drives it through isShown
 * or the engine, and compares the hook counters with the active state of the object. Steps that
 * depend on the engine's loop need frames to be run before the counters are read.
 */
using System.Collections;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Views;

public sealed class UiRefsTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// The component is added before the object's active state is set and no frame runs in between,
    /// so the state passed in is the one the test's first read of isShown sees.
    /// </summary>
    private CountingView NewView(bool active = true)
    {
        var obj = new GameObject("View", _tw.World);
        var view = obj.AddComponent<CountingView>();
        obj.SetActive(active);
        return view;
    }

    [Fact]
    public void A_view_on_an_inactive_object_starts_hidden_and_hiding_it_calls_nothing()
    {
        var view = NewView(active: false);

        Assert.False(view.isShown);
        // Assigning the state the view already has must not reach OnHideMe.
        view.isShown = false;

        Assert.Equal(0, view.Hides);
        Assert.False(view.sceneObjectOfMe.ActiveSelf);
    }

    [Fact]
    public void Showing_twice_shows_once_and_hiding_a_shown_view_hides_it()
    {
        var view = NewView(active: false);

        view.isShown = true;
        view.isShown = true;
        Assert.Equal(1, view.Shows);
        Assert.True(view.sceneObjectOfMe.ActiveSelf);

        view.isShown = false;
        view.isShown = false;
        Assert.Equal(1, view.Hides);
        Assert.False(view.isShown);
        Assert.False(view.sceneObjectOfMe.ActiveSelf);
    }

    [Fact]
    public void A_view_on_an_active_object_starts_shown()
    {
        var view = NewView();
        Assert.True(view.isShown);
        // The view counts as shown from the start, so this assignment is no change and OnShowMe
        // stays uncalled.
        view.isShown = true;
        Assert.Equal(0, view.Shows);
    }

    [Fact]
    public void Initial_show_and_hide_each_act_once()
    {
        var view = NewView(active: false);

        // The initial variants switch the object and isShown but bypass the hooks, which the zero
        // sum at the end of the test confirms.
        view.DoIntialShow();
        Assert.True(view.isShown);
        Assert.True(view.sceneObjectOfMe.ActiveSelf);

        view.DoInitialHide();
        Assert.False(view.isShown);
        Assert.False(view.sceneObjectOfMe.ActiveSelf);

        view.sceneObjectOfMe.SetActive(true);
        view.DoInitialHide();
        view.DoIntialShow();
        Assert.True(view.sceneObjectOfMe.ActiveSelf);
        Assert.Equal(0, view.Shows + view.Hides);
    }

    [Fact]
    public void First_update_runs_on_the_first_active_frame_once_in_the_views_life()
    {
        var view = NewView(active: false);
        // Frames that pass while the object is inactive must not use up the first update.
        _tw.Frames(3);
        Assert.Equal(0, view.FirstUpdates);

        view.isShown = true;
        _tw.Frames(3);
        Assert.Equal(1, view.FirstUpdates);

        // A hide and show cycle with a frame in between would expose a first update tied to each
        // activation instead of to the view's life.
        view.isShown = false;
        _tw.Frame();
        view.isShown = true;
        _tw.Frames(3);
        Assert.Equal(1, view.FirstUpdates);
    }

    [Fact]
    public void Event_triggers_in_the_hierarchy_are_wired_down_first_up_second_inactive_ones_included()
    {
        var view = NewView();
        var root = view.sceneObjectOfMe;
        var ok = MakeButton("OkBtn", root);
        var hidden = new GameObject("Panel", _tw.World);
        hidden.Transform.SetParent(root.Transform, false);
        // The panel is switched off so that BuyBtn is reachable only by a search that includes
        // inactive objects.
        hidden.SetActive(false);
        var buy = MakeButton("BuyBtn", hidden);
        var calls = new List<string>();

        bool wired = view.setEventTriggers(d => calls.Add("down"), d => calls.Add("up"));

        Assert.True(wired);
        foreach (var t in new[] { ok, buy })
        {
            // Entry 0 must receive the first callback and entry 1 the second; swapped wiring would
            // give "up", "down".
            t.Entries[0].Callback.Invoke(new PointerEventData());
            t.Entries[1].Callback.Invoke(new PointerEventData());
        }

        Assert.Equal(["down", "up", "down", "up"], calls);
    }

    [Fact]
    public void A_trigger_with_fewer_than_two_entries_is_a_logged_scene_error()
    {
        var view = NewView();
        var broken = new GameObject("BrokenBtn", _tw.World);
        broken.Transform.SetParent(view.sceneObjectOfMe.Transform, false);
        // Only a down entry is added, so there is no second entry to take the up callback.
        broken.AddComponent<EventTrigger>().AddEntry(EventTriggerType.PointerDown);
        var good = MakeButton("GoodBtn", view.sceneObjectOfMe);

        bool wired = view.setEventTriggers(_ => { }, _ => { });

        Assert.False(wired);
        Assert.Contains(_tw.Log.Errors, e => e.Contains("View/BrokenBtn", StringComparison.Ordinal));
        // The broken trigger gets no listener at all, not even on the entry it has, while its
        // valid sibling is still wired although the call returns false.
        Assert.Equal(0, broken.GetComponent<EventTrigger>()!.Entries[0].Callback.ListenerCount);
        Assert.Equal(1, good.Entries[1].Callback.ListenerCount);
    }

    [Fact]
    public void The_engine_accessor_is_blocked_on_views_but_the_life_cycle_still_works()
    {
        var template = GameObject.CreateTemplate("Dialog");
        template.AddComponent<CountingView>();
        var view = NewView();

        // This is why the tests reach the object through sceneObjectOfMe.
        var e = Assert.Throws<InvalidOperationException>(() => view.GameObject);
        Assert.Contains("forbidden", e.Message, StringComparison.Ordinal);
        Assert.Equal("View", view.sceneObjectOfMe.Name);
        Assert.Equal("View", view.Name);
        Assert.Same(view.sceneObjectOfMe.Transform, view.Transform);
        Assert.Same(view, view.GetComponent<CountingView>());

        // Sequences, messages, activation, instantiation and destruction are run one after
        // another, because each must keep working while the public accessor throws.
        view.StartSequence(Nothing());
        view.SendMessage("Ping");
        _tw.Frames(2);
        view.sceneObjectOfMe.SetActive(false);
        view.sceneObjectOfMe.SetActive(true);
        var copy = _tw.World.Instantiate(template, null);
        _tw.Frames(2);
        GameObject.Destroy(view);
        GameObject.Destroy(copy);
        // The frame lets the engine carry out the two Destroy calls before IsDestroyed is read.
        _tw.Frame();

        Assert.Equal(1, view.Pings);
        Assert.True(view.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }

    private static IEnumerator Nothing()
    {
        yield return null;
    }

    /// <summary>
    /// The tests rely on AddDownUp putting the down entry at index 0 and the up entry at index 1.
    /// </summary>
    private EventTrigger MakeButton(string name, GameObject parent)
    {
        var obj = new GameObject(name, _tw.World);
        obj.Transform.SetParent(parent.Transform, false);
        return EventTrigger.AddDownUp(obj);
    }

    /// <summary>
    /// Counts each hook call and then runs the base hook, so the normal show and hide behaviour
    /// stays in force while it is measured.
    /// </summary>
    private sealed class CountingView : UiRefs
    {
        public int Shows { get; private set; }

        public int Hides { get; private set; }

        public int FirstUpdates { get; private set; }

        public int Pings { get; private set; }

        public override void OnShowMe()
        {
            Shows++;
            base.OnShowMe();
        }

        public override void OnHideMe()
        {
            Hides++;
            base.OnHideMe();
        }

        public override void UiFirstUpdate() => FirstUpdates++;

        /// <summary>
        /// Reached by name through SendMessage, so renaming it breaks the life cycle test without a
        /// compile error.
        /// </summary>
        private void Ping() => Pings++;
    }
}
