using Engine;

namespace KZ.Shooter;

/// <summary>
/// A finite state machine on a scene object: it forwards the per-frame, physics-step and late
/// per-frame calls to exactly one current state. Misuse (empty or unregistered state, duplicate
/// registration, nothing to pop or go back to) is logged as an error and changes nothing.
/// </summary>
public class FSMSystem : Behaviour
{
    private const string NullError = "FSM ERROR: Null reference is not allowed";
    private const string MessagePattern = "{0}: {1} {2}";

    private static readonly object?[] NoUserData = [];

    private readonly List<FSMState> _states = new();
    private FSMState? _previousState;
    private FSMState? _previousStateForPop;
    private bool _statePushed;
    private FSMState? _currentState;
    private FSMState? _nextState;

    public bool warnedUpdate;
    public bool warnedFixedUpdate;
    public bool warnedLateUpdate;

    /// <summary>The active state.</summary>
    public FSMState? CurrentState => _currentState;

    /// <summary>The target of a switch while it runs; null outside a switch.</summary>
    public FSMState? NextState => _nextState;

    /// <summary>The registered states in order of registration.</summary>
    internal IReadOnlyList<FSMState> States => _states;

    internal FSMState? PreviousState => _previousState;

    internal bool StatePushed => _statePushed;

    /// <summary>Registers a state; the first state of an empty machine becomes current without OnEnter.</summary>
    public void AddState(FSMState? state)
    {
        if (state == null)
        {
            Log.Error(NullError);
            return;
        }

        if (_states.Count == 0)
        {
            _states.Add(state);
            _currentState = state;
            return;
        }

        if (IndexOf(state) >= 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to Add State", state, "because state has already been added."));
            return;
        }

        _states.Add(state);
    }

    /// <summary>Removes a registered state; the current state stays current even when it is the one removed.</summary>
    public void DeleteState(FSMState? state)
    {
        if (state == null)
        {
            Log.Error(NullError);
            return;
        }

        int index = IndexOf(state);
        if (index < 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to Delete State", state, "because state is not in List."));
            return;
        }

        _states.RemoveAt(index);
    }

    /// <summary>
    /// Switches to a registered state: the current state's OnExit, then the new one's OnEnter (while
    /// it runs, <see cref="CurrentState"/> already names the new state). Switching to the current
    /// state exits and enters it again.
    /// </summary>
    public void GoToState(FSMState? state, params object?[]? userData)
    {
        if (state == null)
        {
            Log.Error(NullError);
            return;
        }

        int index = IndexOf(state);
        if (index < 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to GoToState(", state, ") because state is not in List."));
            return;
        }

        _nextState = _states[index];
        _previousState = _currentState;

        // A machine without a current state (every state deleted before the first switch) just enters.
        _currentState?.OnExit();
        _currentState = _nextState;
        _currentState.OnEnter(userData ?? NoUserData);
        _nextState = null;
    }

    /// <summary>Puts a registered state on top of the current one, which gets no OnExit.</summary>
    public void PushState(FSMState? state)
    {
        if (state == null)
        {
            Log.Error(NullError);
            return;
        }

        int index = IndexOf(state);
        if (index < 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to PushState(", state, ") because state is not in List."));
            return;
        }

        _previousStateForPop = _currentState;
        _currentState = _states[index];
        _currentState.OnEnter(NoUserData);
        _statePushed = true;
    }

    /// <summary>Leaves the pushed state and returns to the one under it, which gets no OnEnter.</summary>
    public void PopState()
    {
        if (_previousStateForPop == null)
        {
            Log.Error(NullError + ". _previousStateForPop returned Null.");
            return;
        }

        if (IndexOf(_previousStateForPop) < 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to GoToPrevious", _previousStateForPop, " because state is not in List anymore."));
            return;
        }

        _currentState?.OnExit();
        _statePushed = false;
        _currentState = _previousStateForPop;
        _previousStateForPop = null;
    }

    /// <summary>Switches back to the state that was current before the last switch; the two swap roles.</summary>
    public void GoToPreviousState()
    {
        if (_previousState == null)
        {
            Log.Error(NullError + ". _previousState returned Null.");
            return;
        }

        if (IndexOf(_previousState) < 0)
        {
            Log.Error(string.Format(MessagePattern, "Unable to GoToPrevious", _previousState, " because state is not in List anymore."));
            return;
        }

        var target = _previousState;
        _nextState = target;
        _previousState = _currentState;
        _currentState?.OnExit();
        _currentState = target;
        target.OnEnter(NoUserData);
        _nextState = null;
    }

    protected override void Update()
    {
        if (_currentState == null)
        {
            WarnNoState(ref warnedUpdate);
            return;
        }

        _currentState.OnUpdate();
        warnedUpdate = false;
    }

    protected override void FixedUpdate()
    {
        if (_currentState == null)
        {
            WarnNoState(ref warnedFixedUpdate);
            return;
        }

        _currentState.OnFixedUpdate();
        warnedFixedUpdate = false;
    }

    protected override void LateUpdate()
    {
        if (_currentState == null)
        {
            WarnNoState(ref warnedLateUpdate);
            return;
        }

        _currentState.OnLateUpdate();
        warnedLateUpdate = false;
    }

    private void WarnNoState(ref bool warned)
    {
        if (warned)
        {
            return;
        }

        warned = true;
        Log.Warning("FSM WARNING: CurrentState is null in '" + Name + "'");
    }

    /// <summary>Membership is by object identity, never by a state's own equality.</summary>
    private int IndexOf(FSMState state)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i], state))
            {
                return i;
            }
        }

        return -1;
    }
}
