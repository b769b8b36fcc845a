using System.Numerics;
using Engine;
using Engine.Scripting;
using KZ.Shooter;

namespace Shooter.Tests.Ui;

/// <summary>
/// The snapping list on a 1920 × 1080 canvas: six nodes 300 apart, 290 wide (a 10 px gap), the first
/// one centred at the screen's middle, the list 1200 wide (nodes beyond ±600 are clipped).
/// </summary>
public sealed class ScrollViewWithButtonsTests : IDisposable
{
    private const float Spacing = 300f;
    private static readonly Vector2 Middle = new(960, 540);

    private readonly TestWorld _w = new();
    private readonly ScrollViewWithButtons _view;
    private readonly List<string> _selected = new();
    private readonly List<string> _snapped = new();
    private int _scrollStarts;

    public ScrollViewWithButtonsTests()
    {
        _w.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = _w.NewCanvas();
        _view = ScrollViewWithButtons.Create(canvas.Transform, "Map", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 400), Spacing);
        for (int i = 1; i <= 6; i++)
        {
            _view.AddButton("MissionNode" + i, new Vector2(290, 200));
        }

        _view.InitDelegates(b => _selected.Add(b.Name), e => _snapped.Add(e.Name), () => _scrollStarts++);
    }

    public void Dispose() => _w.Dispose();

    private float ContentX => _view.ScrollableContent!.AnchoredPosition.X;

    private GameObject Node(int n) => _view.snapTargets[n - 1].GameObject;

    /// <summary>Screen point <paramref name="dx"/> px right of the middle.</summary>
    private static Vector2 At(float dx) => Middle + new Vector2(dx, 0);

    private void Settle() => _w.RunFor(1f);

    [Theory]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void A_scroll_asked_for_before_the_first_frame_is_done_on_it(int index, bool animate)
    {
        _view.OnScrollTo(index, animate);
        Assert.Equal(0f, ContentX); // nothing moves before the layout is measured

        _w.Frame();
        Assert.Equal(animate, _view.IsScrolling);
        if (animate && index > 0)
        {
            Assert.NotEqual(-Spacing * index, ContentX, 1);
        }

        Settle();
        Assert.Equal(-Spacing * index, ContentX, 1);
        Assert.Equal(index, _view.CurrentSnapTargetIndex);
        Assert.Empty(_snapped); // a scripted scroll reports nothing
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(-1, 0)]
    public void A_scroll_to_an_element_that_does_not_exist_goes_to_the_nearest_end_and_says_so(int index, int expected)
    {
        _w.Frame();
        _view.OnScrollTo(index, false);

        Assert.Equal(-Spacing * expected, ContentX, 1);
        Assert.Contains(_w.Log.Warnings, l => l.Contains($"element {index} is out of range 0..5; scrolling to {expected}", StringComparison.Ordinal));
    }

    public enum Cover
    {
        None,
        Node2Disabled,
        Dialog,
    }

    /// <summary>The pointer goes down at <paramref name="downDx"/> and comes up at <paramref name="upDx"/> in one straight move.</summary>
    [Theory]
    [InlineData(0, 0, Cover.None, "MissionNode1")]
    [InlineData(300, 300, Cover.None, "MissionNode2")] // a visible neighbour is selected by a tap too
    [InlineData(0, 9, Cover.None, "MissionNode1")] // under the drag threshold: still a tap
    [InlineData(0, 11, Cover.None, null)] // over it: a drag
    [InlineData(142, 150, Cover.None, null)] // down on node 1, up on node 2, a tap's distance apart
    [InlineData(150, 150, Cover.None, null)] // the gap between two nodes
    [InlineData(300, 300, Cover.Node2Disabled, null)] // a button that is not interactable
    [InlineData(0, 0, Cover.Dialog, null)] // a panel above the list takes the tap
    public void A_tap_reports_the_button_it_went_down_and_up_on(float downDx, float upDx, Cover cover, string? expected)
    {
        if (cover == Cover.Node2Disabled)
        {
            Node(2).GetComponent<Button>()!.Interactable = false;
        }

        if (cover == Cover.Dialog)
        {
            var top = _w.NewCanvas("Dialog", 10);
            _w.NewRect(top.GameObject, "Panel", Vector2.Zero, new Vector2(800, 800), image: true);
        }

        _w.Frames(2);
        if (downDx == upDx)
        {
            _w.Input.ClickAt(At(downDx));
            _w.Frames(4);
        }
        else
        {
            _w.Input.Drag(At(downDx), At(upDx), steps: 1);
            _w.Frames(4);
        }

        Assert.Equal(expected == null ? [] : [expected], _selected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_while_the_list_is_still_snapping_selects_nothing(bool byWheel)
    {
        _w.Frames(2);
        if (byWheel)
        {
            _w.Input.MoveMouse(At(0));
            _w.Frame();
            _w.Input.Scroll(new Vector2(0, 1));
        }
        else
        {
            _w.Input.Drag(At(0), At(-260), steps: 4);
        }

        _w.Frames(byWheel ? 12 : 7); // past half way: the list snaps on to node 2
        Assert.True(_view.IsSnapping);
        _w.Input.QuickClickAt(At(0));
        _w.Frames(3);
        Assert.True(_view.IsSnapping); // the tap came while it ran
        Assert.Empty(_selected);

        Settle();
        _w.Input.ClickAt(At(0));
        _w.Frames(4);
        Assert.Equal(["MissionNode2"], _selected);
    }

    /// <summary>A swipe by <paramref name="dx"/> px (negative: to the left) comes to rest on the nearest active node.</summary>
    [Theory]
    [InlineData(-260, -1, 2, new[] { "MissionNode2" })]
    [InlineData(-100, -1, 1, new string[0])] // back to where it was: nothing new to report
    [InlineData(200, -1, 1, new string[0])] // past the first node
    [InlineData(-700, -1, 3, new[] { "MissionNode3" })]
    [InlineData(-700, 3, 4, new[] { "MissionNode4" })] // the nearest node is inactive: the next nearest
    [InlineData(-1400, 6, 5, new[] { "MissionNode5" })] // the last node inactive: never rested on
    public void A_swipe_settles_on_the_nearest_active_node_and_reports_it_once(float dx, int inactive, int expected, string[] reports)
    {
        if (inactive > 0)
        {
            Node(inactive).SetActive(false);
        }

        _w.Frames(2);
        _w.Input.Drag(At(0), At(dx), steps: 6);
        _w.Frames(8);
        Assert.False(_view.IsScrolling);
        _w.RunFor(2f);

        Assert.Equal(-Spacing * (expected - 1), ContentX, 1);
        Assert.Equal(expected - 1, _view.CurrentSnapTargetIndex);
        Assert.Equal(reports, _snapped);
        Assert.Equal(1, _scrollStarts);
        Assert.Empty(_selected);
    }

    [Fact]
    public void Two_swipes_report_twice_and_a_scripted_scroll_between_them_not_at_all()
    {
        _w.Frames(2);
        _w.Input.Drag(At(0), At(-300), steps: 6);
        _w.RunFor(1.5f);
        _view.OnScrollTo(4, true);
        _w.RunFor(1.5f);
        _w.Input.Drag(At(0), At(300), steps: 6);
        _w.RunFor(1.5f);

        Assert.Equal(["MissionNode2", "MissionNode4"], _snapped);
        Assert.Equal(-Spacing * 3, ContentX, 1);
    }

    /// <summary>Each wheel event steps over whole nodes, skipping inactive ones, and never past either end.</summary>
    [Theory]
    [InlineData(0f, 1f, -1, 2, new[] { "MissionNode2" })]
    [InlineData(0f, 3f, -1, 4, new[] { "MissionNode4" })]
    [InlineData(0f, 2f, 2, 4, new[] { "MissionNode4" })] // node 2 inactive: two steps land on 4
    [InlineData(0f, -1f, -1, 1, new string[0])] // already at the first
    [InlineData(0f, 9f, -1, 6, new[] { "MissionNode6" })]
    [InlineData(-1f, 0f, -1, 2, new[] { "MissionNode2" })] // a sideways wheel moves the content the same way a plain list would
    public void The_wheel_steps_from_node_to_node(float wheelX, float wheelY, int inactive, int expected, string[] reports)
    {
        if (inactive > 0)
        {
            Node(inactive).SetActive(false);
        }

        _w.Frames(2);
        _w.Input.MoveMouse(At(10));
        _w.Frame();
        _w.Input.Scroll(new Vector2(wheelX, wheelY));
        _w.RunFor(1f);

        Assert.Equal(-Spacing * (expected - 1), ContentX, 1);
        Assert.Equal(reports, _snapped);
    }

    [Fact]
    public void Callbacks_are_taken_once()
    {
        var late = new List<string>();
        _view.InitDelegates(b => late.Add(b.Name), null, null);
        _w.Frames(2);
        _w.Input.ClickAt(At(0));
        _w.Frames(4);

        Assert.Equal(["MissionNode1"], _selected);
        Assert.Empty(late);
        Assert.Contains(_w.Log.Warnings, l => l.Contains("'Map' has its callbacks already; the new ones are ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wheel_away_from_the_list_does_not_move_it()
    {
        _w.Frames(2);
        _w.Input.MoveMouse(new Vector2(960, 100));
        _w.Frame();
        _w.Input.Scroll(new Vector2(0, 1));
        _w.RunFor(1f);

        Assert.Equal(0f, ContentX);
        Assert.Empty(_snapped);
    }

    [Fact]
    public void A_finger_held_when_the_list_is_hidden_does_not_stop_its_snapping_later()
    {
        _w.Frames(2);
        _w.Input.PressMouse();
        _w.Input.MoveMouse(At(0));
        _w.Frames(2);
        _view.GameObject.SetActive(false);
        _w.Input.ReleaseMouse();
        _w.Frames(2);
        _view.GameObject.SetActive(true);
        _view.ScrollableContent!.AnchoredPosition = new Vector2(-500, 0);
        _w.RunFor(1f);

        Assert.Equal(-600f, ContentX, 1);
    }

    [Theory]
    [InlineData("MissionNode1")]
    [InlineData("MissionNode4")] // on the screen, clipped by the list
    [InlineData("MissionNode6")] // off the screen
    [InlineData("Map/Content/MissionNode5")]
    public void A_script_presses_a_node_wherever_it_lies_in_the_list(string name)
    {
        _w.Frame();
        _w.Input.MoveMouse(new Vector2(5, 5));
        var runner = new ScriptRunner(DriverScript.Parse("press " + name + "\nquit\n", out var error) ?? throw new InvalidOperationException(error), () => "Map", null);
        _w.World.AddSystem(runner);
        for (int i = 0; i < 300 && !runner.IsDone; i++)
        {
            _w.Frame();
        }

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal([name.Split('/')[^1]], _selected);
        Assert.Empty(_snapped);
    }
}
