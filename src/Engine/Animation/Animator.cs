using System.Numerics;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the joints below its object: parameters set by game
/// code choose states through transitions, states fade into each other, layers blend over the base,
/// and clip events are raised at their times. It evaluates in <c>LateUpdate</c> on game time (slow
/// motion slows it; a disabled animator leaves the joints alone, as a ragdoll needs), or when
/// <see cref="Evaluate"/> is called. Once bound it allocates nothing per frame.
/// </summary>
/// <remarks>
/// Clip events fire exactly once per pass over their time, also when one frame's step jumps past
/// them or past the end of a looping clip; an event at a clip's start fires in the frame the state is
/// entered. A trigger stays set until a transition that tests it is taken, and is then cleared.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>The most passes of a looping clip whose events one frame's step raises.</summary>
    public const int MaxPassesPerStep = 16;

    private AnimatorController? _controller;
    private Runtime? _rt;
    private HashSet<object>? _warned;
    private HashSet<int>? _warnedIds;

    /// <summary>The controller played; setting it starts every layer in its default state with the parameters' start values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _rt = value == null ? null : new Runtime(this, value, null);
        }
    }

    /// <summary>Raised for every clip event passed, with the animator.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    public int LayerCount => _rt?.Layers.Length ?? 0;

    /// <summary>The joints found below the object, by the controller's joint index (null: not found).</summary>
    public IReadOnlyList<Transform?> BoundJoints
    {
        get
        {
            if (_rt is { Bound: false })
            {
                Bind(_rt);
            }

            return _rt?.Joints ?? [];
        }
    }

    protected internal override void Awake()
    {
        // A copy made from a template arrives with the template's running state; give it its own,
        // keeping the parameter values the template had.
        if (_rt != null && _controller != null && !ReferenceEquals(_rt.Owner, this))
        {
            _rt = new Runtime(this, _controller, _rt.Values);
            _warned = null;
            _warnedIds = null;
        }
    }

    protected internal override void LateUpdate() => Evaluate(World.Time.DeltaTime);

    // ---- parameters ------------------------------------------------------------------------

    public int ParameterIndex(string name) => _controller?.ParameterIndex(name) ?? -1;

    public void SetFloat(string name, float value) => Set(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value) => Set(Check(id, AnimatorParameterType.Float), value);

    public float GetFloat(string name) => Get(Find(name, AnimatorParameterType.Float));

    public float GetFloat(int id) => Get(Check(id, AnimatorParameterType.Float));

    public void SetInteger(string name, int value) => Set(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value) => Set(Check(id, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => (int)Get(Find(name, AnimatorParameterType.Int));

    public void SetBool(string name, bool value) => Set(Find(name, AnimatorParameterType.Bool), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(Check(id, AnimatorParameterType.Bool), value ? 1f : 0f);

    public bool GetBool(string name) => Get(Find(name, AnimatorParameterType.Bool)) != 0f;

    public bool GetBool(int id) => Get(Check(id, AnimatorParameterType.Bool)) != 0f;

    /// <summary>Sets the trigger; it stays set (setting it again changes nothing) until a transition uses it.</summary>
    public void SetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 1f);

    public void SetTrigger(int id) => Set(Check(id, AnimatorParameterType.Trigger), 1f);

    public void ResetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 0f);

    /// <summary>True while the trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name) => Get(Find(name, AnimatorParameterType.Trigger)) != 0f;

    /// <summary>True when the controller has a parameter of that name and kind.</summary>
    public bool HasParameter(string name, AnimatorParameterType type) =>
        _controller is { } c && c.ParameterIndex(name) is >= 0 and var i && c.Parameters[i].Type == type;

    // ---- layers and states -----------------------------------------------------------------

    public float GetLayerWeight(int layer) => _rt != null && (uint)layer < (uint)_rt.Layers.Length ? _rt.Layers[layer].Weight : 0f;

    /// <summary>The share (0 … 1) with which a layer above the base blends over the layers below.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (_rt != null && (uint)layer < (uint)_rt.Layers.Length)
        {
            _rt.Layers[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Switches the layer to the state at once, at <paramref name="normalizedTime"/> (0 … 1 of a pass), without a fade.</summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!TryState(state, layer, out var lr, out int s))
        {
            return false;
        }

        lr.Current = s;
        lr.Cur = StartAt(lr, s, normalizedTime);
        lr.Previous = NoState;
        return true;
    }

    /// <summary>Fades from whatever the layer plays to the state over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string state, float duration, int layer = 0)
    {
        if (!TryState(state, layer, out var lr, out int s))
        {
            return false;
        }

        StartTransition(lr, s, duration);
        return true;
    }

    public AnimatorStateInfo GetStateInfo(int layer = 0)
    {
        if (_rt == null || (uint)layer >= (uint)_rt.Layers.Length)
        {
            return new AnimatorStateInfo("", 0f, null, 1f);
        }

        var lr = _rt.Layers[layer];
        var states = lr.Def.States;
        string? prev = lr.Previous >= 0 ? states[lr.Previous].Def.Name : lr.Previous == Snapshot ? "" : null;
        return new AnimatorStateInfo(states[lr.Current].Def.Name, lr.Cur.Loops + lr.Cur.Phase, prev, FadeWeight(lr));
    }

    /// <summary>Finds the joints again (after the rig below the object changed).</summary>
    public void Rebind()
    {
        if (_rt != null)
        {
            Bind(_rt);
        }
    }

    // ---- evaluation ------------------------------------------------------------------------

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds: takes at most one transition per layer, moves
    /// the states on (raising their events), blends the layers and writes the joints.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        var rt = _rt;
        if (rt == null)
        {
            return;
        }

        if (!rt.Bound)
        {
            Bind(rt);
        }

        float dt = deltaTime > 0f && !float.IsInfinity(deltaTime) ? deltaTime : 0f;
        var layers = rt.Layers;
        for (int l = 0; l < layers.Length; l++)
        {
            ChooseTransition(rt, layers[l]);
        }

        for (int l = 0; l < layers.Length; l++)
        {
            Advance(rt, layers[l], dt);
        }

        var final = rt.Final;
        final.CopyFrom(rt.Rest);
        for (int l = 0; l < layers.Length; l++)
        {
            var lr = layers[l];
            if (l > 0 && lr.Previous == NoState && lr.Def.States[lr.Current].IsEmpty)
            {
                continue; // an upper layer with nothing to play leaves the pose below as it is
            }

            SampleLayer(rt, lr, final);
            if (l == 0)
            {
                final.CopyFrom(lr.Out);
            }
            else if (lr.Def.Def.Blending == AnimatorLayerBlending.Additive)
            {
                final.AddFromRest(lr.Out, lr.Weight, lr.Def.Mask);
            }
            else
            {
                final.BlendTowards(lr.Out, lr.Weight, lr.Def.Mask);
            }
        }

        var joints = rt.Joints;
        for (int i = 0; i < joints.Length; i++)
        {
            if (joints[i] is { } t)
            {
                // Unchanged joints are left alone, so their subtrees keep their cached matrices.
                var r = final.Rotation(i);
                if (t.LocalRotation != r)
                {
                    t.LocalRotation = r;
                }

                var p = final.Position(i);
                if (t.LocalPosition != p)
                {
                    t.LocalPosition = p;
                }
            }
        }
    }

    private const int NoState = -1;
    private const int Snapshot = -2;

    private void ChooseTransition(Runtime rt, LayerRuntime lr)
    {
        var any = lr.Def.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            if (Holds(rt, lr, any[i], fromAny: true))
            {
                Take(rt, lr, any[i]);
                return;
            }
        }

        var own = lr.Def.States[lr.Current].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(rt, lr, own[i], fromAny: false))
            {
                Take(rt, lr, own[i]);
                return;
            }
        }
    }

    private static bool Holds(Runtime rt, LayerRuntime lr, AnimatorController.CompiledTransition t, bool fromAny)
    {
        if (fromAny && t.Destination == lr.Current && !t.CanTransitionToSelf)
        {
            return false;
        }

        if (!float.IsNaN(t.ExitTime) && lr.Cur.Loops + lr.Cur.Phase < t.ExitTime)
        {
            return false;
        }

        var v = rt.Values;
        foreach (var c in t.Conditions)
        {
            float x = v[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => x != 0f,
                AnimatorConditionMode.IfNot => x == 0f,
                AnimatorConditionMode.Greater => x > c.Threshold,
                AnimatorConditionMode.Less => x < c.Threshold,
                AnimatorConditionMode.Equals => (int)x == (int)c.Threshold,
                _ => (int)x != (int)c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(Runtime rt, LayerRuntime lr, AnimatorController.CompiledTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Type == AnimatorParameterType.Trigger)
            {
                rt.Values[c.Parameter] = 0f;
            }
        }

        StartTransition(lr, t.Destination, t.Duration);
    }

    private static void StartTransition(LayerRuntime lr, int destination, float duration)
    {
        if (!(duration > 0f))
        {
            lr.Previous = NoState;
        }
        else if (lr.Previous != NoState)
        {
            // A fade interrupted by another: fade on from the pose shown last, frozen.
            lr.Snapshot.CopyFrom(lr.Out);
            lr.Previous = Snapshot;
        }
        else
        {
            lr.Previous = lr.Current;
            lr.Prev = lr.Cur;
        }

        lr.Current = destination;
        lr.Cur = new Slot(0f, 0);
        lr.FadeElapsed = 0f;
        lr.FadeDuration = duration > 0f ? duration : 0f;
    }

    private Slot StartAt(LayerRuntime lr, int state, float normalizedTime)
    {
        float n = float.IsNaN(normalizedTime) ? 0f : Math.Max(0f, normalizedTime);
        var cs = lr.Def.States[state];
        if (cs.Loop)
        {
            int loops = (int)MathF.Floor(n);
            return new Slot(n - loops, loops);
        }

        return new Slot(Math.Min(n, 1f), 0);
    }

    private static float FadeWeight(LayerRuntime lr) =>
        lr.Previous == NoState || lr.FadeDuration <= 0f ? 1f : Math.Clamp(lr.FadeElapsed / lr.FadeDuration, 0f, 1f);

    private void Advance(Runtime rt, LayerRuntime lr, float dt)
    {
        var states = lr.Def.States;
        AdvanceSlot(rt, states[lr.Current], ref lr.Cur, dt);
        if (lr.Previous >= 0)
        {
            AdvanceSlot(rt, states[lr.Previous], ref lr.Prev, dt);
        }

        if (lr.Previous != NoState)
        {
            lr.FadeElapsed += dt;
            if (lr.FadeElapsed >= lr.FadeDuration)
            {
                lr.Previous = NoState;
            }
        }
    }

    /// <summary>Normalized phase per second of a state, and the clip whose events it raises.</summary>
    private static float Rate(Runtime rt, AnimatorController.CompiledState cs, out AnimationClip? eventClip)
    {
        var v = rt.Values;
        float speed = cs.Def.Speed * (cs.SpeedParameter >= 0 ? v[cs.SpeedParameter] : 1f);
        if (cs.Clip is { } clip)
        {
            eventClip = clip;
            return speed / clip.Length;
        }

        if (cs.Tree is { } tree)
        {
            var (a, b, w) = tree.Weights(v[cs.TreeParameter]);
            var ca = tree.Children[a];
            var cb = tree.Children[b];
            float ra = ca.Speed * (cs.ChildSpeedParameters[a] >= 0 ? v[cs.ChildSpeedParameters[a]] : 1f) / ca.Clip.Length;
            float rb = cb.Speed * (cs.ChildSpeedParameters[b] >= 0 ? v[cs.ChildSpeedParameters[b]] : 1f) / cb.Clip.Length;
            eventClip = w > 0.5f ? cb.Clip : ca.Clip;
            return speed * (((1f - w) * ra) + (w * rb));
        }

        eventClip = null;
        return 0f;
    }

    private void AdvanceSlot(Runtime rt, AnimatorController.CompiledState cs, ref Slot slot, float dt)
    {
        float rate = Rate(rt, cs, out var clip);
        float d = rate * dt;
        if (!(d > 0f) || float.IsInfinity(d))
        {
            return;
        }

        bool fire = clip != null && clip.Events.Count > 0 && EventFired != null;
        if (!cs.Loop)
        {
            if (slot.Phase >= 1f)
            {
                return;
            }

            float end = slot.Phase + d;
            if (end >= 1f)
            {
                if (fire)
                {
                    Raise(clip!, slot.Phase, 1f, true, false);
                }

                slot = new Slot(1f, 0);
            }
            else
            {
                if (fire)
                {
                    Raise(clip!, slot.Phase, end, false, false);
                }

                slot = new Slot(end, 0);
            }

            return;
        }

        float to = slot.Phase + d;
        if (to < 1f)
        {
            if (fire)
            {
                Raise(clip!, slot.Phase, to, false, true);
            }

            slot = new Slot(to, slot.Loops);
            return;
        }

        if (fire)
        {
            Raise(clip!, slot.Phase, 1f, false, true);
        }

        to -= 1f;
        int loops = slot.Loops + 1;
        int full = (int)MathF.Floor(to);
        if (full > 0)
        {
            if (fire)
            {
                for (int k = 0; k < Math.Min(full, MaxPassesPerStep); k++)
                {
                    Raise(clip!, 0f, 1f, false, true);
                }
            }

            loops += full;
            to -= full;
        }

        if (fire)
        {
            Raise(clip!, 0f, to, false, true);
        }

        slot = new Slot(to, loops);
    }

    /// <summary>Raises the events whose phase lies in [from, to) (or [from, to] with <paramref name="includeEnd"/>).</summary>
    private void Raise(AnimationClip clip, float from, float to, bool includeEnd, bool loop)
    {
        var events = clip.Events;
        float len = clip.Length;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float p = e.Time / len;
            if (loop && p >= 1f)
            {
                p = 0f; // the end of a looping clip is the start of its next pass
            }

            if (p >= from && (p < to || (includeEnd && p <= to)))
            {
                EventFired?.Invoke(this, e);
            }
        }
    }

    private void SampleLayer(Runtime rt, LayerRuntime lr, AnimationPose below)
    {
        var states = lr.Def.States;
        SampleState(rt, states[lr.Current], lr.Cur.Phase, lr.Out, lr.Tmp, below);
        if (lr.Previous == NoState)
        {
            return;
        }

        float w = FadeWeight(lr);
        if (lr.Previous == Snapshot)
        {
            lr.Prev2.CopyFrom(lr.Snapshot);
        }
        else
        {
            SampleState(rt, states[lr.Previous], lr.Prev.Phase, lr.Prev2, lr.Tmp, below);
        }

        lr.Prev2.BlendTowards(lr.Out, w);
        lr.Out.CopyFrom(lr.Prev2);
    }

    private static void SampleState(Runtime rt, AnimatorController.CompiledState cs, float phase, AnimationPose pose, AnimationPose tmp, AnimationPose below)
    {
        if (cs.Clip is { } clip)
        {
            pose.CopyFrom(rt.Rest);
            clip.Sample(phase * clip.Length, pose);
            return;
        }

        if (cs.Tree is { } tree)
        {
            var (a, b, w) = tree.Weights(rt.Values[cs.TreeParameter]);
            var ca = tree.Children[a].Clip;
            pose.CopyFrom(rt.Rest);
            ca.Sample(phase * ca.Length, pose);
            if (b != a && w > 0f && !ReferenceEquals(tree.Children[b].Clip, ca))
            {
                var cb = tree.Children[b].Clip;
                tmp.CopyFrom(rt.Rest);
                cb.Sample(phase * cb.Length, tmp);
                pose.BlendTowards(tmp, w);
            }

            return;
        }

        pose.CopyFrom(below);
    }

    // ---- set-up ----------------------------------------------------------------------------

    private void Bind(Runtime rt)
    {
        var names = rt.Controller.Joints;
        var rest = rt.Rest;
        List<string>? missing = null;
        for (int i = 0; i < names.Count; i++)
        {
            var t = Transform.FindDescendant(names[i]);
            rt.Joints[i] = t;
            if (t == null)
            {
                (missing ??= []).Add(names[i]);
                rest.SetRotation(i, Quaternion.Identity);
                rest.SetPosition(i, Vector3.Zero);
            }
            else
            {
                rest.SetRotation(i, t.LocalRotation);
                rest.SetPosition(i, t.LocalPosition);
            }
        }

        rt.Bound = true;
        rt.Final.CopyFrom(rest);
        foreach (var lr in rt.Layers)
        {
            lr.Out.CopyFrom(rest);
        }

        if (missing != null)
        {
            Log.Warning($"Animator '{Transform.GetPath()}': controller '{rt.Controller.Name}' moves joints not found below the object: {string.Join(", ", missing)}");
        }
    }

    private bool TryState(string state, int layer, out LayerRuntime lr, out int index)
    {
        lr = null!;
        index = _controller?.StateIndex(layer, state) ?? -1;
        if (_rt == null || index < 0)
        {
            if (FirstTime((layer, state)))
            {
                Warn($"has no state '{state}' on layer {layer}");
            }

            return false;
        }

        lr = _rt.Layers[layer];
        return true;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].Type == type)
        {
            return i;
        }

        if (FirstTime(name))
        {
            Warn($"has no {type} parameter '{name}'");
        }

        return -1;
    }

    private int Check(int id, AnimatorParameterType type)
    {
        if (_controller != null && (uint)id < (uint)_controller.Parameters.Count && _controller.Parameters[id].Type == type)
        {
            return id;
        }

        if ((_warnedIds ??= new HashSet<int>()).Add(id))
        {
            Warn($"has no {type} parameter number {id}");
        }

        return -1;
    }

    private void Set(int i, float value)
    {
        if (i >= 0 && _rt != null)
        {
            _rt.Values[i] = _controller!.Parameters[i].Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
        }
    }

    private float Get(int i) => i >= 0 && _rt != null ? _rt.Values[i] : 0f;

    /// <summary>True the first time a faulty name (or number) is used, so each is warned about once and repeats cost nothing.</summary>
    private bool FirstTime(object key) => (_warned ??= new HashSet<object>()).Add(key);

    private void Warn(string problem)
    {
        string who = RawGameObject != null ? Transform.GetPath() : "(detached)";
        Log.Warning($"Animator '{who}': controller '{_controller?.Name ?? "(none)"}' {problem}");
    }

    private record struct Slot(float Phase, int Loops);

    private sealed class LayerRuntime
    {
        public required AnimatorController.CompiledLayer Def;
        public float Weight;
        public int Current;
        public Slot Cur;
        public int Previous = NoState;
        public Slot Prev;
        public float FadeElapsed;
        public float FadeDuration;
        public required AnimationPose Out;
        public required AnimationPose Prev2;
        public required AnimationPose Tmp;
        public required AnimationPose Snapshot;
    }

    private sealed class Runtime
    {
        public Runtime(Animator owner, AnimatorController controller, float[]? values)
        {
            Owner = owner;
            Controller = controller;
            int n = controller.Joints.Count;
            Rest = new AnimationPose(n);
            Final = new AnimationPose(n, Rest);
            Joints = new Transform?[n];
            Values = new float[controller.Parameters.Count];
            for (int i = 0; i < Values.Length; i++)
            {
                Values[i] = values != null && i < values.Length ? values[i] : controller.Parameters[i].Default;
            }

            var defs = controller.CompiledLayers;
            Layers = new LayerRuntime[defs.Length];
            for (int l = 0; l < defs.Length; l++)
            {
                Layers[l] = new LayerRuntime
                {
                    Def = defs[l],
                    Weight = l == 0 ? 1f : Math.Clamp(defs[l].Def.Weight, 0f, 1f),
                    Out = new AnimationPose(n, Rest),
                    Prev2 = new AnimationPose(n, Rest),
                    Tmp = new AnimationPose(n, Rest),
                    Snapshot = new AnimationPose(n, Rest),
                };
            }
        }

        public Animator Owner { get; }

        public AnimatorController Controller { get; }

        public AnimationPose Rest { get; }

        public AnimationPose Final { get; }

        public Transform?[] Joints { get; }

        public float[] Values { get; }

        public LayerRuntime[] Layers { get; }

        public bool Bound { get; set; }
    }
}
