/*
 * Drives an FSMSystem component inside a TestWorld and checks the order of state callbacks, the
 * registered states and the exact text of logged errors. xUnit builds a new instance for each
 * test, so the world, the call list and the machine start empty each time. RecordingState writes
 * its callbacks to the shared call list, and its OnEnter also writes what the machine reports as
 * current and next at that moment. One list comparison therefore checks both the order of calls
 * and the machine's condition in the middle of a switch.
 */
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.FSM;

public sealed class FSMSystemTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private readonly List<string> _calls = new();
    private readonly FSMSystem _fsm;

    public FSMSystemTests()
    {
        _fsm = new GameObject("Machine", _tw.World).AddComponent<FSMSystem>();
    }

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// Only creates the state; a test must pass it to AddState itself. Two calls with the same name
    /// give two different states.
    /// </summary>
    private RecordingState State(string name) => new(name, _calls, _fsm);

    [Fact]
    public void First_state_becomes_current_without_enter_and_a_duplicate_is_refused()
    {
        var a = State("A");
        _fsm.AddState(a);
        _fsm.AddState(a);

        Assert.Same(a, _fsm.CurrentState);
        Assert.Empty(_calls);
        Assert.Single(_fsm.States);
        Assert.Equal(["Unable to Add State: A because state has already been added."], _tw.Log.Errors);
    }

    [Fact]
    public void Switching_exits_the_old_state_before_entering_the_new_one_which_is_already_current()
    {
        var a = State("A");
        var b = State("B");
        _fsm.AddState(a);
        _fsm.AddState(b);

        // The arguments after the state reach OnEnter as its user data, which is logged as "7,x".
        _fsm.GoToState(b, 7, "x");

        // "next=B" shows that NextState is still set while OnEnter runs; the assert below finds it
        // null once the switch is over.
        Assert.Equal(["A.Exit", "B.Enter(7,x) current=B next=B"], _calls);
        Assert.Same(b, _fsm.CurrentState);
        Assert.Null(_fsm.NextState);
        Assert.Same(a, _fsm.PreviousState);
    }

    [Fact]
    public void Switching_to_the_current_state_exits_and_enters_it_again_with_empty_user_data()
    {
        var a = State("A");
        _fsm.AddState(a);

        // OnEnter must still get an array here, because string.Join in the recorder throws on a
        // null one. An empty array is logged as "A.Enter()".
        _fsm.GoToState(a, null);

        Assert.Equal(["A.Exit", "A.Enter() current=A next=A"], _calls);
    }

    [Fact]
    public void Switching_to_an_unregistered_state_logs_and_changes_nothing()
    {
        var a = State("A");
        _fsm.AddState(a);

        // This state was created but never added, so it is refused by name. The null below takes a
        // different check with its own message.
        _fsm.GoToState(State("Stranger"));
        _fsm.GoToState(null);

        Assert.Same(a, _fsm.CurrentState);
        Assert.Empty(_calls);
        Assert.Equal(
            ["Unable to GoToState(: Stranger ) because state is not in List.", "FSM ERROR: Null reference is not allowed"],
            _tw.Log.Errors);
    }

    [Fact]
    public void Registration_misuse_is_logged()
    {
        _fsm.AddState(null);
        _fsm.DeleteState(null);
        _fsm.DeleteState(State("Ghost"));
        _fsm.PushState(State("Ghost"));

        Assert.Empty(_fsm.States);
        Assert.Null(_fsm.CurrentState);
        Assert.Equal(
            [
                "FSM ERROR: Null reference is not allowed",
                "FSM ERROR: Null reference is not allowed",
                "Unable to Delete State: Ghost because state is not in List.",
                "Unable to PushState(: Ghost ) because state is not in List.",
            ],
            _tw.Log.Errors);
    }

    [Fact]
    public void Deleting_the_current_state_leaves_it_current_until_the_next_switch()
    {
        var a = State("A");
        var b = State("B");
        _fsm.AddState(a);
        _fsm.AddState(b);

        _fsm.DeleteState(a);
        Assert.Same(a, _fsm.CurrentState);
        // The deleted state is still current, so this frame still runs its update hooks.
        _tw.Frame();
        _fsm.GoToState(b);

        // Fixed steps are filtered out so that the result does not depend on whether one fell
        // within the frame.
        Assert.Equal(["A.Update", "A.Late", "A.Exit", "B.Enter() current=B next=B"], _calls.Where(c => c != "A.Fixed"));
        Assert.DoesNotContain(a, _fsm.States);
    }

    [Fact]
    public void Start_up_idiom_with_a_placeholder_enters_the_first_real_state()
    {
        // The first state added becomes current without OnEnter, so the placeholder takes that
        // place and Load gets a real switch with its OnEnter. Were Load added first, GoToState
        // would exit it before entering it.
        var placeholder = new FSMState();
        var load = State("Load");
        _fsm.AddState(placeholder);
        _fsm.AddState(load);
        _fsm.GoToState(load);
        // Deleting comes after the switch because a deleted state stays current until the machine
        // leaves it.
        _fsm.DeleteState(placeholder);

        Assert.Same(load, _fsm.CurrentState);
        Assert.Equal([load], _fsm.States);
        Assert.Equal(["Load.Enter() current=Load next=Load"], _calls);
    }

    [Fact]
    public void Push_then_pop_calls_only_the_pushed_state()
    {
        var a = State("A");
        var overlay = State("Overlay");
        _fsm.AddState(a);
        _fsm.AddState(overlay);

        // Pushing does not exit A and leaves NextState null, logged as "-". Popping exits the
        // overlay but does not enter A again, since A was never left.
        _fsm.PushState(overlay);
        Assert.True(_fsm.StatePushed);
        _fsm.PopState();

        Assert.Equal(["Overlay.Enter() current=Overlay next=-", "Overlay.Exit"], _calls);
        Assert.Same(a, _fsm.CurrentState);
        Assert.False(_fsm.StatePushed);

        // The first pop used up the state to return to, so a second one only logs an error.
        _fsm.PopState();
        Assert.Equal(["FSM ERROR: Null reference is not allowed. _previousStateForPop returned Null."], _tw.Log.Errors);
    }

    [Fact]
    public void Popping_to_a_deleted_state_is_refused()
    {
        var a = State("A");
        var overlay = State("Overlay");
        _fsm.AddState(a);
        _fsm.AddState(overlay);
        _fsm.PushState(overlay);
        _fsm.DeleteState(a);

        _fsm.PopState();

        Assert.Same(overlay, _fsm.CurrentState);
        Assert.Equal(["Unable to GoToPrevious: A  because state is not in List anymore."], _tw.Log.Errors);
    }

    [Fact]
    public void Going_back_swaps_current_and_previous()
    {
        var a = State("A");
        var b = State("B");
        // No switch has happened yet, so there is no previous state; this gives the first of the
        // two errors expected at the end.
        _fsm.GoToPreviousState();
        _fsm.AddState(a);
        _fsm.AddState(b);
        _fsm.GoToState(b);
        // Drops the calls of the switch to B so that the next assert sees only the step back.
        _calls.Clear();

        _fsm.GoToPreviousState();
        Assert.Equal(["B.Exit", "A.Enter() current=A next=A"], _calls);
        Assert.Same(b, _fsm.PreviousState);

        // Going back makes the state just left the new previous one, so repeated calls alternate
        // between A and B and do not walk further into the history.
        _fsm.GoToPreviousState();
        Assert.Same(b, _fsm.CurrentState);
        Assert.Same(a, _fsm.PreviousState);

        _fsm.DeleteState(a);
        _fsm.GoToPreviousState();
        Assert.Same(b, _fsm.CurrentState);
        Assert.Equal(
            ["FSM ERROR: Null reference is not allowed. _previousState returned Null.", "Unable to GoToPrevious: A  because state is not in List anymore."],
            _tw.Log.Errors);
    }

    [Fact]
    public void Missing_current_state_is_warned_once_per_hook_and_the_flags_clear_once_a_state_ran()
    {
        // Ten frames give three warnings in total, one each for the update, fixed update and late
        // update hooks, because each flag holds back repeats.
        _tw.Frames(10);

        Assert.Equal(3, _tw.Log.Warnings.Count());
        Assert.All(_tw.Log.Warnings, w => Assert.Equal("FSM WARNING: CurrentState is null in 'Machine'", w));
        Assert.True(_fsm.warnedUpdate && _fsm.warnedFixedUpdate && _fsm.warnedLateUpdate);

        _fsm.AddState(State("A"));
        _tw.Frames(3);

        Assert.False(_fsm.warnedUpdate || _fsm.warnedFixedUpdate || _fsm.warnedLateUpdate);
        Assert.Contains("A.Update", _calls);
        Assert.Contains("A.Fixed", _calls);
        Assert.Contains("A.Late", _calls);
    }

    [Fact]
    public void A_switch_from_inside_an_update_exits_the_old_state_before_its_update_returns()
    {
        var b = State("B");
        var a = new RecordingState("A", _calls, _fsm) { OnUpdateAction = () => _fsm.GoToState(b) };
        _fsm.AddState(a);
        _fsm.AddState(b);

        _tw.Frame();

        // The switch runs inside A's update call, so A.Exit and B.Enter are logged before
        // "A.Update.Returned". Only the first four calls are compared, as the frame may go on to
        // call B's hooks.
        Assert.Equal(["A.Update", "A.Exit", "B.Enter() current=B next=B", "A.Update.Returned"], _calls.Take(4));
    }

    private sealed class RecordingState : FSMState
    {
        private readonly string _name;
        private readonly List<string> _calls;
        private readonly FSMSystem _fsm;

        public RecordingState(string name, List<string> calls, FSMSystem fsm)
        {
            _name = name;
            _calls = calls;
            _fsm = fsm;
        }

        public Action? OnUpdateAction { get; init; }

        public override void OnEnter(object?[] userData) =>
            _calls.Add($"{_name}.Enter({string.Join(",", userData)}) current={_fsm.CurrentState} next={_fsm.NextState?.ToString() ?? "-"}");

        public override void OnExit() => _calls.Add(_name + ".Exit");

        public override void OnUpdate()
        {
            _calls.Add(_name + ".Update");
            // The ".Returned" entry is written only when an action is set, so the other tests see
            // a single entry per update.
            if (OnUpdateAction != null)
            {
                OnUpdateAction();
                _calls.Add(_name + ".Update.Returned");
            }
        }

        public override void OnFixedUpdate() => _calls.Add(_name + ".Fixed");

        public override void OnLateUpdate() => _calls.Add(_name + ".Late");

        /// <summary>
        /// The expected error texts and the "current=" and "next=" parts rely on this name.
        /// </summary>
        public override string ToString() => _name;
    }
}
