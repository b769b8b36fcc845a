/*
 * Turns name-based animation definitions into index-based tables that an animator can walk each
 * frame without looking up names. The constructor indexes joints and parameters first, then
 * compiles each layer, whose states and transitions resolve names through those indexes. A broken
 * reference throws an ArgumentException there, so playback can use the stored indexes without
 * checking them. Running values such as phases, fades and parameter settings live in each
 * animator's own runtime, which is what lets several animators share one instance.
 */
namespace Engine;

/// <summary>
/// The shared definition an <see cref="Animator"/> plays: the joints its clips address (by index, in
/// this order, found by name under the animator's object), the parameters, and the layers with their
/// states and transitions. Checked and indexed once when built; it never changes afterwards, so every
/// character of a kind shares one.
/// </summary>
[SharedReference]
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, IReadOnlyList<string> joints, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Set before the later checks because Fail puts it in its message.
        Name = name;
        // The copy fixes the order: a joint's position here is its index in the poses, masks and
        // bound transforms.
        Joints = joints.ToArray();
        Parameters = parameters.ToArray();
        if (layers.Count == 0)
        {
            throw Fail("has no layers");
        }

        var jointIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Joints.Count; i++)
        {
            // Two indexes with one name would bind to the same transform, and the later would
            // overwrite the earlier when the pose is written.
            if (!jointIndex.TryAdd(Joints[i], i))
            {
                throw Fail($"names joint '{Joints[i]}' twice");
            }
        }

        for (int i = 0; i < Parameters.Count; i++)
        {
            if (string.IsNullOrEmpty(Parameters[i].Name) || !_parameterIndex.TryAdd(Parameters[i].Name, i))
            {
                throw Fail($"names parameter '{Parameters[i].Name}' twice or without a name");
            }
        }

        Layers = layers.ToArray();
        CompiledLayers = new CompiledLayer[layers.Count];
        // Runs only once the parameter index is full, since compiling states and conditions looks
        // parameters up in it.
        for (int l = 0; l < layers.Count; l++)
        {
            CompiledLayers[l] = CompileLayer(layers[l], jointIndex);
        }
    }

    public string Name { get; }

    public IReadOnlyList<string> Joints { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    internal CompiledLayer[] CompiledLayers { get; }

    /// <summary>The parameter's index (for the allocation-free setters), or −1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The state's index in the layer, or −1.</summary>
    public int StateIndex(int layer, string state)
    {
        // The unsigned cast rejects negative layers in the same comparison: -1 becomes 4294967295.
        if ((uint)layer >= (uint)CompiledLayers.Length)
        {
            return -1;
        }

        var states = CompiledLayers[layer].States;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Def.Name == state)
            {
                return i;
            }
        }

        return -1;
    }

    private CompiledLayer CompileLayer(AnimatorLayer layer, Dictionary<string, int> jointIndex)
    {
        if (layer.States.Count == 0)
        {
            throw Fail($"layer '{layer.Name}' has no states");
        }

        // Every state is indexed before any transition is compiled, so a transition may lead to a
        // state listed later or back to its own.
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < layer.States.Count; i++)
        {
            if (!stateIndex.TryAdd(layer.States[i].Name, i))
            {
                throw Fail($"layer '{layer.Name}' names state '{layer.States[i].Name}' twice");
            }
        }

        // Stays null when the layer gives no mask; an empty mask instead yields an array with
        // every joint false.
        bool[]? mask = null;
        if (layer.Mask != null)
        {
            mask = new bool[Joints.Count];
            foreach (var j in layer.Mask)
            {
                mask[jointIndex.TryGetValue(j, out var ji) ? ji : throw Fail($"layer '{layer.Name}' masks unknown joint '{j}'")] = true;
            }
        }

        var states = new CompiledState[layer.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = layer.States[i];
            var where = $"layer '{layer.Name}', state '{s.Name}'";
            // A motion that is neither a clip nor a tree leaves both null, which makes the state
            // empty. A speed parameter of -1 means none was named, and playback then multiplies by
            // 1.
            var cs = new CompiledState
            {
                Def = s,
                Clip = s.Motion as AnimationClip,
                Tree = s.Motion as BlendTree1D,
                SpeedParameter = s.SpeedParameter == null ? -1 : Param(s.SpeedParameter, AnimatorParameterType.Float, where),
                Transitions = s.Transitions.Select(t => CompileTransition(t, stateIndex, where)).ToArray(),
            };
            if (cs.Tree is { } tree)
            {
                cs.TreeParameter = Param(tree.Parameter, AnimatorParameterType.Float, where);
                // Parallel to the tree's children: the child index returned by the tree's weights
                // also picks the entry here, so both must keep the same order.
                cs.ChildSpeedParameters = tree.Children.Select(c => c.SpeedParameter == null ? -1 : Param(c.SpeedParameter, AnimatorParameterType.Float, where)).ToArray();
            }

            states[i] = cs;
        }

        // At playback these are tried before the current state's own transitions, and in list
        // order, so the first that holds wins.
        var any = layer.AnyStateTransitions.Select(t => CompileTransition(t, stateIndex, $"layer '{layer.Name}', any state")).ToArray();
        return new CompiledLayer { Def = layer, States = states, AnyState = any, Mask = mask };
    }

    private CompiledTransition CompileTransition(AnimatorTransition t, Dictionary<string, int> stateIndex, string where)
    {
        if (!stateIndex.TryGetValue(t.Destination, out var dest))
        {
            throw Fail($"{where}: transition to unknown state '{t.Destination}'");
        }

        // The negated test also catches NaN, which fails every comparison. Zero passes and means a
        // switch without a fade.
        if (!(t.Duration >= 0f) || float.IsInfinity(t.Duration))
        {
            throw Fail($"{where}: transition to '{t.Destination}' has a bad duration {t.Duration}");
        }

        var conds = new CompiledCondition[t.Conditions.Length];
        for (int i = 0; i < conds.Length; i++)
        {
            var c = t.Conditions[i];
            int p = ParameterIndex(c.Parameter);
            if (p < 0)
            {
                throw Fail($"{where}: transition to '{t.Destination}' tests unknown parameter '{c.Parameter}'");
            }

            var type = Parameters[p].Type;
            bool truth = c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // A trigger can only be tested for being set, and a float has no equality test; the
            // last arm gives integers the four threshold comparisons.
            bool fits = type switch
            {
                AnimatorParameterType.Bool => truth,
                AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                AnimatorParameterType.Float => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => !truth,
            };
            if (!fits)
            {
                throw Fail($"{where}: transition to '{t.Destination}' tests {type} parameter '{c.Parameter}' with {c.Mode}");
            }

            conds[i] = new CompiledCondition(p, type, c.Mode, c.Threshold);
        }

        // A missing exit time becomes NaN, which makes playback skip the time test. Otherwise the
        // value counts passes: 1.5 holds from halfway through the second pass, when loops 1 plus
        // phase 0.5 reach it.
        return new CompiledTransition(dest, t.Duration, t.ExitTime ?? float.NaN, t.CanTransitionToSelf, conds);
    }

    /// <summary>
    /// Throws rather than returning -1, so that -1 in a compiled state can only mean that no
    /// parameter was named.
    /// </summary>
    private int Param(string name, AnimatorParameterType type, string where)
    {
        int p = ParameterIndex(name);
        if (p < 0 || Parameters[p].Type != type)
        {
            throw Fail($"{where}: needs the {type} parameter '{name}'");
        }

        return p;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and can
    /// use it inside an expression, as the mask lookup does.
    /// </summary>
    private ArgumentException Fail(string problem) => new($"animator controller '{Name}' {problem}");

    internal sealed class CompiledLayer
    {
        public required AnimatorLayer Def { get; init; }

        public required CompiledState[] States { get; init; }

        public required CompiledTransition[] AnyState { get; init; }

        /// <summary>
        /// Indexed by joint, like the controller's joint list.
        /// </summary>
        public bool[]? Mask { get; init; }
    }

    internal sealed class CompiledState
    {
        public required AnimatorState Def { get; init; }

        public AnimationClip? Clip { get; init; }

        public BlendTree1D? Tree { get; init; }

        public int SpeedParameter { get; init; } = -1;

        /// <summary>
        /// Filled in after construction, and only for a state with a tree; playback reads it only
        /// when there is one.
        /// </summary>
        public int TreeParameter { get; set; } = -1;

        public int[] ChildSpeedParameters { get; set; } = [];

        public required CompiledTransition[] Transitions { get; init; }

        public bool IsEmpty => Clip == null && Tree == null;

        /// <summary>
        /// Trees and empty states count as looping; only a clip can turn it off. An empty state
        /// advances at rate zero, so its phase stays where it started.
        /// </summary>
        public bool Loop => Tree != null || (Clip?.Loop ?? true);
    }

    internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

    internal sealed record CompiledTransition(int Destination, float Duration, float ExitTime, bool CanTransitionToSelf, CompiledCondition[] Conditions);
}
