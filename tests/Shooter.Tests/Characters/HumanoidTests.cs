/*
 * Checks the humanoid rig, its animation controller and the skins document. Person builds a body
 * at the origin of its own TestWorld and attaches the animator; the tests then set parameters,
 * step the animator in slices of 1/60 second and read state names, clip events or joint positions.
 * Parameters are set before stepping, because the states are read only after the animator has been
 * evaluated. The skin tests need no world: they load or parse a document and watch the log.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Characters;

public sealed class HumanoidTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which each test does with a using
    /// declaration.
    /// </summary>
    private static (TestWorld Tw, GameObject Person, Animator Anim) Person(string name = "Person")
    {
        var tw = new TestWorld();
        var person = HumanoidRig.Build(tw.World, name, null, Vector3.Zero, 0f, HumanoidSkins.Fallback.PickLook(0));
        var anim = HumanoidAnimator.AddTo(person);
        return (tw, person, anim);
    }

    /// <summary>
    /// Walks depth first and includes the starting transform itself.
    /// </summary>
    private static IEnumerable<Transform> Tree(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            foreach (var c in Tree(t.GetChild(i)))
            {
                yield return c;
            }
        }
    }

    /// <summary>
    /// Advances in frame-sized steps, as a running game would, instead of one large jump. The time
    /// is rounded up to whole steps.
    /// </summary>
    private static void Play(Animator anim, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            anim.Evaluate(1f / 60f);
        }
    }

    [Fact]
    public void The_rig_carries_every_joint_of_the_controller_and_the_prop_bones()
    {
        var (tw, person, anim) = Person();
        using var _ = tw;

        Assert.All(anim.BoundJoints, j => Assert.NotNull(j));
        // Compares order as well as names, so the bound joints must line up with the controller's
        // list index by index.
        Assert.Equal(HumanoidAnimator.Joints, anim.BoundJoints.Select(j => j!.GameObject.Name));
        foreach (var bone in new[] { HumanoidRig.PropRightHand, HumanoidRig.PropBelt, HumanoidRig.PropHead })
        {
            // Exactly one match is required: a second bone with the same name fails just like a
            // missing one.
            Assert.Single(Tree(person.Transform), t => t.GameObject.Name == bone);
        }

        // Evaluates once so that warnings raised while animating are caught too, not only those
        // from building.
        anim.Evaluate(0.1f);
        Assert.DoesNotContain(tw.Log.Warnings, w => w.Contains("Animator", StringComparison.Ordinal));
    }

    [Fact]
    public void Character_parameters_lead_through_danger_firing_hits_and_death()
    {
        var (tw, _, anim) = Person();
        using var _ = tw;
        string Body() => anim.GetStateInfo(HumanoidAnimator.BodyLayer).Name;
        string Arms() => anim.GetStateInfo(HumanoidAnimator.ArmsLayer).Name;

        anim.SetFloat(HumanoidAnimator.Speed, 1.3f);
        Play(anim, 0.5f);
        Assert.Equal(("Locomotion", "Empty"), (Body(), Arms()));

        // Shot from behind while walking: the back flinch, then walking on.
        anim.SetInteger(HumanoidAnimator.HitDirection, HumanoidAnimator.HitFromBehind);
        anim.SetTrigger(HumanoidAnimator.Hit);
        // A tenth of a second lands inside the flinch; the 0.6 seconds after it are enough for the
        // flinch to end.
        Play(anim, 0.1f);
        Assert.Equal("HitBack", Body());
        Play(anim, 0.6f);
        Assert.Equal("Locomotion", Body());

        // Armed and alerted: stands and aims; a level event's "Fire1" shoots from the hip, then aims again.
        anim.SetBool(HumanoidAnimator.IsArmed, true);
        anim.SetBool(HumanoidAnimator.Danger, true);
        anim.SetFloat(HumanoidAnimator.Speed, 0f);
        Play(anim, 0.5f);
        Assert.Equal(("Armed", "Aim"), (Body(), Arms()));
        anim.SetTrigger(HumanoidAnimator.Fire1);
        Play(anim, 0.1f);
        Assert.Equal("Fire1", Arms());
        Play(anim, 0.8f);
        Assert.Equal("Aim", Arms());

        // Dying: "isDead" then "Die1"; later hits change nothing and the arms let go.
        anim.SetBool(HumanoidAnimator.IsDead, true);
        anim.SetTrigger(HumanoidAnimator.Die1);
        Play(anim, 0.2f);
        // Hit while already dying. The body must still be in the death state two seconds later,
        // and the arms layer must have gone from "Aim" to "Empty".
        anim.SetTrigger(HumanoidAnimator.Hit);
        Play(anim, 2f);
        // Die1 names both the trigger and the body state it leads to, so the constant serves for
        // both.
        Assert.Equal((HumanoidAnimator.Die1, "Empty"), (Body(), Arms()));
    }

    [Theory]
    [InlineData(HumanoidAnimator.Die0)]
    [InlineData(HumanoidAnimator.Die1)]
    [InlineData(HumanoidAnimator.Perish)]
    public void A_death_ends_with_the_body_lying_on_the_ground(string trigger)
    {
        var (tw, person, anim) = Person();
        using var _ = tw;
        int down = 0;
        anim.EventFired += (_, e) => down += e.Name == HumanoidClips.DownEvent ? 1 : 0;

        anim.SetBool(HumanoidAnimator.IsDead, true);
        anim.SetTrigger(trigger);
        Play(anim, 3f);

        // Three seconds outlast the fall, so a down event that fired again would be counted and
        // fail here.
        Assert.Equal(1, down);
        // The path follows the parent chain from the hips up to the head; changing the hierarchy
        // breaks this lookup.
        var head = person.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Spine}/{HumanoidRig.Neck}/{HumanoidRig.Head}")!;
        var hips = person.Transform.Find(HumanoidRig.Hips)!;
        // The person was built at height 0, so Y is the height above the ground: hips at 8 to 35
        // cm and a head no higher than 45 cm mean a lying body.
        Assert.InRange(hips.Position.Y, 0.08f, 0.35f);
        Assert.InRange(head.Position.Y, 0.0f, 0.45f);
    }

    [Fact]
    public void The_walk_keeps_pace_with_the_ground()
    {
        var (tw, _, anim) = Person();
        using var _ = tw;
        int feet = 0;
        anim.EventFired += (_, e) => feet += e.Name == HumanoidClips.FootEvent ? 1 : 0;

        // 1.5 m/s for 10 s is 15 m: ten strides of 1.5 m, two footfalls each.
        anim.SetFloat(HumanoidAnimator.Speed, 1.5f);
        // Counts 600 whole steps, exactly 10 seconds' worth, so no rounding of a summed time can
        // add a step.
        for (int i = 0; i < 600; i++)
        {
            anim.Evaluate(1f / 60f);
        }

        // One footfall either way is allowed around the expected 20, as the walk need not start or
        // stop on a footfall.
        Assert.InRange(feet, 19, 21);
    }

    /// <summary>
    /// Each row pairs a document with a piece of text its error must contain. The cases are
    /// unclosed JSON, an empty list, a bad colour at index 1 (counted from zero), a missing list,
    /// and an array where an object belongs.
    /// </summary>
    public static TheoryData<string, string> BrokenSkins => new()
    {
        { "{", "" },
        { """{ "skins": ["#FFFFFF"], "shirts": [], "trousers": ["#000000"], "shoes": ["#000000"], "hair": ["#000000"] }""", "\"shirts\" must be a list of at least one colour" },
        { """{ "skins": ["#FFFFFF"], "shirts": ["#FFFFFF", "blue"], "trousers": ["#000000"], "shoes": ["#000000"], "hair": ["#000000"] }""", "\"shirts\"[1] is not a colour" },
        { """{ "skins": ["#FFFFFF"], "shirts": ["#FFFFFF"], "trousers": ["#000000"], "shoes": ["#000000"] }""", "\"hair\" must be a list" },
        { "[]", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenSkins))]
    public void A_broken_skins_document_logs_one_error_and_dresses_everyone_in_the_fallback(string json, string reason)
    {
        using var log = new LogCapture();

        var skins = HumanoidSkins.Parse(json, "content/characters/skins.json");

        // Must be the shared fallback instance itself: one bad entry rejects the whole document,
        // and no valid part of it is kept.
        Assert.Same(HumanoidSkins.Fallback, skins);
        var error = Assert.Single(log.Errors);
        Assert.Contains("'content/characters/skins.json'", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_skins_give_varied_looks()
    {
        using var log = new LogCapture();
        var skins = HumanoidSkins.Load();

        Assert.Empty(log.Errors);
        // Without this check, a failed load that returned the fallback could still pass the
        // variety check below.
        Assert.NotSame(HumanoidSkins.Fallback, skins);
        var looks = Enumerable.Range(0, 40).Select(skins.PickLook).Distinct().Count();
        Assert.True(looks > 10, $"{looks} looks");
        // The sign of the seed makes no difference to the look.
        Assert.Equal(skins.PickLook(7), skins.PickLook(-7));
        // int.MinValue has no positive counterpart in an int, and Math.Abs throws on it, so this
        // call only has to return without an exception.
        _ = skins.PickLook(int.MinValue);
    }
}
