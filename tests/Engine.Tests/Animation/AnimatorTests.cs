/*
 * Exercises the animator: parameters, transitions, cross-fades, layers, blend trees, clip events,
 * template copies and allocation. Most tests build a controller with Machine from Hold clips, put
 * it on a two-joint figure with Rig, then step time by calling Evaluate and read the result
 * through GetStateInfo or as joint angles through AngleX. Within a step, transitions are tested
 * first and the step's time then goes to the state just entered, so many expected values depend on
 * the exact sequence of calls. The copy test lets the world's frame drive the animators instead,
 * and the faulty-controller test never gets past construction.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // Two joints, "A" and "B", below the animated object; each clip holds them at fixed angles about X.
    private static readonly string[] Joints = ["A", "B"];

    /// <summary>
    /// The pose callback ignores clip time, so a joint's angle depends only on which states and
    /// layers contribute and by how much. Indices 0 and 1 follow the order of Joints; reordering
    /// that array would swap the angles.
    /// </summary>
    private static AnimationClip Hold(string name, float a, float b, float length = 1f, bool loop = true, params AnimationEvent[] events) =>
        new(name, length, loop, (_, _, pose) =>
        {
            pose.RotateX(0, a);
            pose.RotateX(1, b);
        }, events);

    /// <summary>
    /// Inverts a rotation about X, whose quaternion has X = sin(angle / 2) and W = cos(angle / 2).
    /// For 1 rad, Atan2 gives 0.5 and the result is 1. It holds for pure X rotations, which is why
    /// the clips here use nothing else.
    /// </summary>
    private static float AngleX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W);

    /// <summary>
    /// B hangs below A, so tests must read local rotations; a world rotation of B would include A's
    /// angle. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (TestWorld Tw, Animator Anim, Transform A, Transform B) Rig(AnimatorController controller)
    {
        var tw = new TestWorld();
        var root = new GameObject("Person", tw.World);
        var a = new GameObject("A", tw.World);
        a.Transform.SetParent(root.Transform, false);
        var b = new GameObject("B", tw.World);
        b.Transform.SetParent(a.Transform, false);
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        return (tw, anim, a.Transform, b.Transform);
    }

    /// <summary>
    /// Wraps the states in a single layer over the shared joints; a missing any-state list becomes
    /// an empty one. A faulty definition throws here, before an animator exists.
    /// </summary>
    private static AnimatorController Machine(string name, AnimatorState[] states, AnimatorTransition[]? any = null, params AnimatorParameter[] parameters) =>
        new(name, Joints, parameters, [new AnimatorLayer("Base", states) { AnyStateTransitions = any ?? [] }]);

    [Fact]
    public void Parameters_keep_their_kind_and_a_trigger_is_consumed_by_exactly_one_transition()
    {
        // The way back from "Flinch" has no condition, just ExitTime 1, so it opens once the 0.5 s
        // clip has been played through one time.
        var controller = Machine("TriggerTest",
            [
                new AnimatorState("Idle", Hold("Idle", 0f, 0f), new AnimatorTransition("Flinch", 0f, AnimatorCondition.If("Hit"))),
                new AnimatorState("Flinch", Hold("Flinch", 1f, 0f, 0.5f, loop: false), new AnimatorTransition("Idle", 0f) { ExitTime = 1f }),
            ],
            null,
            AnimatorParameter.Float("speed", 0.5f), AnimatorParameter.Int("hitDirection"), AnimatorParameter.Bool("danger"), AnimatorParameter.Trigger("Hit"));
        var (tw, anim, _, _) = Rig(controller);
        using var _ = tw;

        Assert.Equal(0.5f, anim.GetFloat("speed"));
        anim.SetFloat("speed", 2.25f);
        anim.SetInteger("hitDirection", 3);
        anim.SetBool("danger", true);
        Assert.Equal((2.25f, 3, true), (anim.GetFloat("speed"), anim.GetInteger("hitDirection"), anim.GetBool("danger")));
        // The overload taking an index must reach the same stored value as the one taking a name.
        anim.SetFloat(anim.ParameterIndex("speed"), 1f);
        Assert.Equal(1f, anim.GetFloat("speed"));

        // Set twice before the animator looks: still one flinch, and the trigger is gone after it.
        anim.SetTrigger("Hit");
        anim.SetTrigger("Hit");
        // The zero-length transition completes within this step and the 0.1 s already counts for
        // the flinch, which the next 0.5 s therefore carries past its end.
        anim.Evaluate(0.1f);
        Assert.True(anim.GetStateInfo().IsName("Flinch"));
        Assert.False(anim.GetTrigger("Hit"));
        anim.Evaluate(0.5f); // the flinch ends
        anim.Evaluate(0.1f); // and goes back
        Assert.True(anim.GetStateInfo().IsName("Idle"));
        // One more step shows that the second SetTrigger was not queued; a leftover trigger would
        // start another flinch here.
        anim.Evaluate(0.1f);
        Assert.True(anim.GetStateInfo().IsName("Idle"));

        // A trigger that no transition of the current state tests waits until one does.
        anim.Play("Flinch");
        anim.SetTrigger("Hit");
        anim.Evaluate(0.1f);
        Assert.True(anim.GetTrigger("Hit"));
        anim.Evaluate(0.5f);
        // Only the exit transition is taken in this step. The waiting trigger survives the return
        // to "Idle" and is used by the step after it.
        anim.Evaluate(0.1f);
        Assert.True(anim.GetStateInfo().IsName("Idle"));
        anim.Evaluate(0.1f);
        Assert.True(anim.GetStateInfo().IsName("Flinch"));
        Assert.False(anim.GetTrigger("Hit"));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_is_warned_about_once_and_changes_nothing()
    {
        var controller = Machine("WarnTest", [new AnimatorState("Idle", Hold("Idle", 0f, 0f))], null, AnimatorParameter.Bool("danger"));
        var (tw, anim, _, _) = Rig(controller);
        using var _ = tw;

        anim.SetFloat("dnager", 1f);
        anim.SetFloat("dnager", 2f);
        anim.SetFloat("danger", 1f); // a bool set as a float
        anim.SetTrigger("Nope");

        Assert.False(anim.GetBool("danger"));

        // Repeating a faulty name costs nothing: no new warning and nothing allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            anim.SetFloat("dnager", i);
        }

        // The counter covers this thread alone, and the calls above have already raised the one
        // warning for this name, so the loop measures just the repeated failure.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Filtering by controller name keeps unrelated log entries out of the count. Four faulty
        // calls give three warnings because "dnager" was set twice.
        var warnings = tw.Log.Warnings.Where(w => w.Contains("'WarnTest'", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no Float parameter 'dnager'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no Float parameter 'danger'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no Trigger parameter 'Nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_linearly_and_an_interrupting_fade_starts_from_the_pose_shown()
    {
        // Joint A is held at 0, 1 and -1 rad in the three states, so during the first fade its
        // angle equals the fade weight.
        var controller = Machine("FadeTest",
            [
                new AnimatorState("Calm", Hold("Calm", 0f, 0f), new AnimatorTransition("Alert", 0.5f, AnimatorCondition.If("danger"))),
                new AnimatorState("Alert", Hold("Alert", 1f, 0f), new AnimatorTransition("Down", 0.5f, AnimatorCondition.If("dead"))),
                new AnimatorState("Down", Hold("Down", -1f, 0f)),
            ],
            null,
            AnimatorParameter.Bool("danger"), AnimatorParameter.Bool("dead"));
        var (tw, anim, a, _) = Rig(controller);
        using var _ = tw;

        anim.Evaluate(0.1f);
        Assert.Equal(0f, AngleX(a.LocalRotation), 4);
        anim.SetBool("danger", true);
        float[] expected = [0.2f, 0.4f, 0.6f];
        foreach (var w in expected)
        {
            // Each 0.1 s step is a fifth of the 0.5 s fade, hence weights 0.2, 0.4 and 0.6. The
            // state being entered is already the current one, and the one being left is the
            // previous one.
            anim.Evaluate(0.1f);
            var info = anim.GetStateInfo();
            Assert.Equal(("Alert", "Calm", true), (info.Name, info.PreviousName, info.IsInTransition));
            Assert.Equal(w, info.Weight, 4);
            Assert.Equal(w, AngleX(a.LocalRotation), 3); // slerp of 0 → 1 rad
        }

        // Interrupted at 0.6 rad: the next fade runs from that frozen pose to "Down".
        anim.SetBool("dead", true);
        anim.Evaluate(0.1f);
        // One fifth of the way from 0.6 to -1 is 0.28 rad. Starting from the full "Alert" pose
        // would give 0.6 instead, a visible jump.
        Assert.Equal(0.6f + ((-1f - 0.6f) * 0.2f), AngleX(a.LocalRotation), 3);
        // Together with the 0.1 s before, this completes the 0.5 s fade, so no previous state is
        // reported any more.
        anim.Evaluate(0.4f);
        var done = anim.GetStateInfo();
        Assert.Equal(("Down", (string?)null, false), (done.Name, done.PreviousName, done.IsInTransition));
        Assert.Equal(-1f, AngleX(a.LocalRotation), 3);
    }

    [Fact]
    public void Layers_override_within_their_mask_by_weight_and_additive_layers_add()
    {
        // List order gives the layer indices used by SetLayerWeight below: 0 "Base", 1 "Arms", 2
        // "Lean".
        var controller = new AnimatorController("LayerTest", Joints, [],
        [
            new AnimatorLayer("Base", [new AnimatorState("Stand", Hold("Stand", 0.4f, 0.2f))]),
            new AnimatorLayer("Arms", [new AnimatorState("Raise", Hold("Raise", 1.5f, 1.0f))]) { Weight = 0.5f, Mask = ["B"] },
            new AnimatorLayer("Lean", [new AnimatorState("Lean", Hold("Lean", 0.1f, 0f))]) { Blending = AnimatorLayerBlending.Additive },
        ]);
        var (tw, anim, a, b) = Rig(controller);
        using var _ = tw;

        anim.Evaluate(0.1f);
        Assert.Equal(0.4f + 0.1f, AngleX(a.LocalRotation), 3); // "Arms" may not touch A; "Lean" adds to it
        // 0.2 + (1.0 - 0.2) * 0.5 = 0.6; "Lean" holds B at 0 and so adds nothing to it.
        Assert.Equal(0.6f, AngleX(b.LocalRotation), 3); // half way from 0.2 to 1.0

        anim.SetLayerWeight(1, 0f);
        anim.SetLayerWeight(2, 0f);
        anim.Evaluate(0.1f);
        Assert.Equal((0.4f, 0.2f), (AngleX(a.LocalRotation), AngleX(b.LocalRotation)), new ToleranceComparer(1e-3f));

        // A layer in a state without motion lets the layers below show through.
        var empty = new AnimatorController("EmptyLayerTest", Joints, [],
        [
            new AnimatorLayer("Base", [new AnimatorState("Stand", Hold("Stand", 0.4f, 0.2f))]),
            new AnimatorLayer("Arms", [new AnimatorState("Empty", null)]),
        ]);
        // Swapping the controller on the same animator must bind the new one. This "Arms" layer
        // has no mask and no lowered weight, so only its missing motion can explain B staying at
        // 0.2.
        anim.Controller = empty;
        anim.Evaluate(0.1f);
        Assert.Equal(0.2f, AngleX(b.LocalRotation), 3);
    }

    /// <summary>
    /// Compares pairs of angles within an absolute tolerance, since an exact tuple comparison would
    /// fail on rounding.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and nearly equal floats can hash
        /// differently, so a constant keeps that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// A step covers its start time but not its end time. From 0.4 to 0.6 passes "Step" at 0.5,
    /// while from 0 to 0.5 leaves it for the next frame. A step of 2.7 s passes 0.5, 1.5 and 2.5,
    /// hence three.
    /// </summary>
    public static TheoryData<bool, float[], int[]> EventCases => new()
    {
        // loop?, frame steps (s) over a 1 s clip with events "Start" at 0 and "Step" at 0.5; fires per frame of "Step"
        { true, [0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f], [0, 0, 1, 0, 0, 0] },
        { true, [0.5f, 0.5f, 0.5f], [0, 1, 0] },                   // landing exactly on the event fires it once, next frame
        { true, [0.7f, 0.9f], [1, 1] },                             // one step jumps the event, the next wraps past the end and passes it again
        { true, [2.7f], [3] },                                      // a long step covering three passes
        { true, [0f, 0f, 0.1f], [0, 0, 0] },                        // paused frames raise nothing
        { false, [0.7f, 0.7f, 0.7f], [1, 0, 0] },                   // a clip held at its end raises nothing more
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Clip_events_fire_once_per_pass_even_when_a_step_jumps_past_them(bool loop, float[] steps, int[] expected)
    {
        // The later event is listed first, so the counts are also checked for a list that is not
        // in time order.
        var clip = Hold("Clip", 0f, 0f, 1f, loop, new AnimationEvent(0.5f, "Step"), new AnimationEvent(0f, "Start"));
        var (tw, anim, _, _) = Rig(Machine("EventTest", [new AnimatorState("S", clip)]));
        using var _ = tw;
        int step = 0, start = 0;
        anim.EventFired += (_, e) =>
        {
            if (e.Name == "Step")
            {
                step++;
            }
            else
            {
                start++;
            }
        };

        var fired = new int[steps.Length];
        int startsExpected = 0;
        float total = 0f;
        for (int i = 0; i < steps.Length; i++)
        {
            int before = step;
            anim.Evaluate(steps[i]);
            // The difference gives the events of this frame alone, which shows a late or doubled
            // event that a final total could hide.
            fired[i] = step - before;
            total += steps[i];
        }

        Assert.Equal(expected, fired);

        // "Start" fires once on entering (at the first step that moves) and once per wrap.
        if (total > 0f)
        {
            // A looping total of 1.2 s gives 1 + 1 = 2 starts and 2.7 s gives 1 + 2 = 3; the small
            // addend absorbs float error just below a whole second. No row ends on a whole second,
            // where the start of the next pass would not have fired yet.
            startsExpected = loop ? 1 + (int)MathF.Floor(total + 1e-5f) : 1;
        }

        Assert.Equal(startsExpected, start);
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_fires_once_when_the_clip_reaches_it()
    {
        // The event sits exactly at the clip's length. Unlike an event in mid-clip, it must fire
        // in the step that reaches it, because a held clip has no later step to cover it.
        var clip = Hold("Die", 0f, 0f, 0.8f, loop: false, new AnimationEvent(0.8f, "Down"));
        var (tw, anim, _, _) = Rig(Machine("EndEventTest", [new AnimatorState("S", clip)]));
        using var _ = tw;
        int down = 0;
        anim.EventFired += (_, _) => down++;

        anim.Evaluate(0.5f);
        Assert.Equal(0, down);
        // This step would lead to 1.0 s but is held at 0.8 s, firing the event; the next one moves
        // nothing and must stay silent.
        anim.Evaluate(0.5f);
        anim.Evaluate(0.5f);
        Assert.Equal(1, down);

        // Playing it again is a new pass.
        anim.Play("S");
        anim.Evaluate(1f);
        Assert.Equal(2, down);
    }

    [Fact]
    public void A_blend_tree_weighs_its_clips_by_the_parameter_and_a_speed_driven_clip_follows_the_distance()
    {
        // Walk: one stride of 1.5 m, A swings with the phase; played at the "speed" parameter (m/s).
        var walk = new AnimationClip("Walk", 1.5f, true, (t, len, pose) => pose.RotateX(0, t / len));
        var run = Hold("Run", 2f, 0f, 3f);
        var idle = Hold("Idle", 0f, 0f, 4f);
        // The children's thresholds are 0, 1 and 4. Walk and run also take their playback rate
        // from "speed", so their phase follows distance covered rather than time.
        var tree = new BlendTree1D("Locomotion", "speed",
            new BlendTreeChild(idle, 0f), new BlendTreeChild(walk, 1f, SpeedParameter: "speed"), new BlendTreeChild(run, 4f, SpeedParameter: "speed"));
        var (tw, anim, a, _) = Rig(Machine("TreeTest", [new AnimatorState("Move", tree)], null, AnimatorParameter.Float("speed")));
        using var _ = tw;

        Assert.Equal((0, 0, 0f), tree.Weights(-1f));
        // Weights returns the lower child, the upper child and the upper one's share: (2.5 - 1) /
        // (4 - 1) = 0.5. Outside the thresholds both indices name the end child, with share 0.
        Assert.Equal((1, 2, 0.5f), tree.Weights(2.5f));
        Assert.Equal((2, 2, 0f), tree.Weights(9f));

        // At 1 m/s only the walk plays, and 0.75 m walked is half a stride.
        anim.SetFloat("speed", 1f);
        anim.Evaluate(0.75f);
        Assert.Equal(0.5f, anim.GetStateInfo().NormalizedTime, 4);
        Assert.Equal(0.5f, AngleX(a.LocalRotation), 3);

        // At 2.5 m/s walk and run share the pose half and half.
        anim.SetFloat("speed", 2.5f);
        // A zero step blends the pose anew without advancing the phase, so the walk still
        // contributes 0.5 rad beside the run's 2 rad.
        anim.Evaluate(0f);
        Assert.Equal((0.5f + 2f) / 2f, AngleX(a.LocalRotation), 3);
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var hit = Hold("Hit", 1f, 0f, 1f, loop: false);
        AnimatorTransition[] any =
        [
            new("Die", 0f, AnimatorCondition.If("Die")),
            new("Hit", 0f, AnimatorCondition.If("Hit")) { CanTransitionToSelf = true },
        ];
        var controller = Machine("AnyTest",
            [new AnimatorState("Idle", Hold("Idle", 0f, 0f)), new AnimatorState("Hit", hit), new AnimatorState("Die", Hold("Die", -1f, 0f, 1f, loop: false))],
            any,
            AnimatorParameter.Trigger("Hit"), AnimatorParameter.Trigger("Die"));
        var (tw, anim, _, _) = Rig(controller);
        using var _ = tw;

        anim.SetTrigger("Hit");
        anim.Evaluate(0.4f);
        anim.SetTrigger("Hit");
        anim.Evaluate(0.1f);
        // Without the restart the 1 s clip would stand at 0.4 + 0.1 = 0.5.
        Assert.Equal(0.1f, anim.GetStateInfo().NormalizedTime, 4); // a second hit flinches again

        anim.SetTrigger("Die");
        anim.Evaluate(0.3f);
        anim.SetTrigger("Die");
        anim.Evaluate(0.3f);
        var info = anim.GetStateInfo();
        // Two steps of 0.3 s add up to 0.6; a restart at the second trigger would show 0.3.
        // Rounding is needed because the tuple is compared exactly.
        Assert.Equal(("Die", 0.6f), (info.Name, MathF.Round(info.NormalizedTime, 4)));
        Assert.True(anim.GetTrigger("Die")); // not used: dying does not start over
    }

    [Fact]
    public void A_copy_of_a_template_plays_on_its_own_with_the_templates_parameter_values()
    {
        var controller = Machine("CopyTest",
            [
                new AnimatorState("Calm", Hold("Calm", 0f, 0f), new AnimatorTransition("Alert", 0f, AnimatorCondition.If("danger"))),
                new AnimatorState("Alert", Hold("Alert", 1f, 0f)),
            ],
            null,
            AnimatorParameter.Bool("danger"), AnimatorParameter.Float("speed"));
        using var tw = new TestWorld();
        // The template is created outside the test world, so the frame below runs its copies and
        // not the template itself.
        var template = new GameObject("Person");
        var joint = new GameObject("A");
        joint.Transform.SetParent(template.Transform, false);
        var source = template.AddComponent<Animator>();
        source.Controller = controller;
        // Set before copying, because the copies are expected to take over the value the template
        // holds at that moment.
        source.SetFloat("speed", 1.25f);

        var first = tw.World.Instantiate(template).GetComponent<Animator>()!;
        var second = tw.World.Instantiate(template).GetComponent<Animator>()!;
        Assert.Equal(1.25f, second.GetFloat("speed"));
        first.SetBool("danger", true);
        tw.Frame();

        Assert.True(first.GetStateInfo().IsName("Alert"));
        Assert.True(second.GetStateInfo().IsName("Calm"));
        Assert.False(source.GetBool("danger"));
        Assert.Equal(1f, AngleX(first.Transform.Find("A")!.LocalRotation), 3);
        Assert.Equal(0f, AngleX(second.Transform.Find("A")!.LocalRotation), 3);
    }

    [Fact]
    public void A_bound_animator_allocates_nothing_per_frame()
    {
        var tree = new BlendTree1D("Locomotion", "speed", new BlendTreeChild(Hold("Idle", 0f, 0.1f), 0f), new BlendTreeChild(Hold("Walk", 0.5f, 0f, 1f, true, new AnimationEvent(0.5f, "Foot")), 1f, SpeedParameter: "speed"));
        var controller = new AnimatorController("AllocTest", Joints, [AnimatorParameter.Float("speed"), AnimatorParameter.Trigger("Hit")],
        [
            new AnimatorLayer("Base", [new AnimatorState("Move", tree, new AnimatorTransition("Move", 0.2f, AnimatorCondition.If("Hit")))]),
            new AnimatorLayer("Arms", [new AnimatorState("Raise", Hold("Raise", 1f, 1f))]) { Mask = ["B"], Weight = 0.5f },
        ]);
        var (tw, anim, _, _) = Rig(controller);
        using var _ = tw;
        int feet = 0;
        anim.EventFired += (_, _) => feet++;
        int speed = anim.ParameterIndex("speed");
        // This first step gets one-time work out of the way before measuring. The handler and the
        // parameter index are set up earlier for the same reason.
        anim.Evaluate(0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Speed cycles from 0.5 to 1.4, across the last threshold at 1, so both blended frames
            // and frames with a single clip are measured.
            anim.SetFloat(speed, 0.5f + ((i % 10) * 0.1f));
            if (i % 25 == 0)
            {
                // Fires every 25 frames, while the 0.2 s fade lasts about 12, so the loop covers
                // fading frames as well as settled ones.
                anim.SetTrigger("Hit");
            }

            anim.Evaluate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured loop really raised events; otherwise the zero above would say
        // nothing about that path.
        Assert.True(feet > 0);
    }

    [Theory]
    [InlineData("Nowhere", "danger", AnimatorConditionMode.If, "unknown state 'Nowhere'")]
    [InlineData("B", "dnager", AnimatorConditionMode.If, "unknown parameter 'dnager'")]
    [InlineData("B", "danger", AnimatorConditionMode.Greater, "tests Bool parameter 'danger' with Greater")]
    public void A_faulty_controller_is_refused_with_the_reason(string destination, string parameter, AnimatorConditionMode mode, string reason)
    {
        // Each row has a single fault, with the rest of the definition valid, so the message must
        // name that fault. States without motion suffice because the check happens during
        // construction.
        var e = Assert.Throws<ArgumentException>(() => Machine("Faulty",
            [new AnimatorState("A", null, new AnimatorTransition(destination, 0f, new AnimatorCondition(parameter, mode))), new AnimatorState("B", null)],
            null,
            AnimatorParameter.Bool("danger")));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
