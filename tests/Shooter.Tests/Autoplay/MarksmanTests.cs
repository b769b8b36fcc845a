/*
 * Puts the marksman on a simulated firing range and checks what its shots pass through. Each test
 * adds people at set distances along +Z, runs frames until a shot, a death or a time limit, and
 * then reads range.Shots, where each entry lists the parts one shot passed, nearest first. Limits
 * are game time at 60 frames a second, so 12 seconds is at most 720 frames. The range itself marks
 * a kill target dead after HitsToKill hits, so no mission rules are involved.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Autoplay;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Autoplay;

public sealed class MarksmanTests
{
    private static readonly string[] Arms = [HumanoidRig.LeftUpperArm, HumanoidRig.RightUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightForearm];
    private static readonly string[] Legs = [HumanoidRig.LeftUpperLeg, HumanoidRig.RightUpperLeg, HumanoidRig.LeftLowerLeg, HumanoidRig.RightLowerLeg];

    /// <summary>
    /// The seed goes to the marksman; several are tried so that the result does not hang on one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Turns_zooms_and_puts_one_round_into_the_head_of_a_standing_target_at_150_m(int seed)
    {
        using var range = new MarksmanRange(seed);
        var target = range.Add("Target", new Vector3(18f, 0f, 150f), isTarget: true);
        float yaw0 = range.Rig.Player.camRotY;

        Assert.True(range.RunUntil(() => range.Shots.Count > 0, 12f), $"no shot; last verdict {range.Marksman.LastVerdict}");

        // Fired through the rifle (the only way a shot is raised), after turning about 7 degrees and zooming in to the scope.
        var first = Assert.Single(range.Shots);
        // Index 0 is the nearest part, so nothing else of the target may lie in front of the head.
        Assert.Equal((target, HumanoidRig.Head), first[0]);
        // The target stands 18 m aside at 150 m: atan(18 / 150) is about 6.8 degrees.
        Assert.InRange(range.Rig.Player.camRotY - yaw0, 6f, 8f);
        Assert.True(range.Rig.Player.IsScoped);
        // One hit kills by default, so a further second must bring no second round.
        range.Rig.Run(1f);
        Assert.Single(range.Shots);
        Assert.Equal(1, range.Marksman.Shots);
    }

    [Theory]
    [InlineData(ObjectiveType.Arm)]
    [InlineData(ObjectiveType.ArmLeft)]
    [InlineData(ObjectiveType.ArmRight)]
    [InlineData(ObjectiveType.Leg)]
    [InlineData(ObjectiveType.Prop)]
    public void A_limb_or_prop_objective_is_hit_there_and_the_ray_meets_no_other_part_of_the_target_first(ObjectiveType objective)
    {
        using var range = new MarksmanRange();
        var target = range.Add("Target", new Vector3(-10f, 0f, 120f), isTarget: true, objective);
        if (objective == ObjectiveType.Prop)
        {
            // Without the suitcase there would be no collider tagged as a prop to aim at.
            range.GiveSuitcase(target);
        }

        Assert.True(range.RunUntil(() => range.Shots.Count > 0, 12f), $"no shot; last verdict {range.Marksman.LastVerdict}");

        var first = range.Shots[0];
        Assert.NotEmpty(first);
        Assert.Same(target, first[0].Who);
        // Only the nearest part is compared, since the ray goes on and may pass more of the body
        // behind a limb. For a prop the range records the tag instead of the object's name, hence
        // PropTag in the last case.
        var wanted = objective switch
        {
            ObjectiveType.Arm => Arms,
            ObjectiveType.ArmLeft => [HumanoidRig.LeftUpperArm, HumanoidRig.LeftForearm],
            ObjectiveType.ArmRight => [HumanoidRig.RightUpperArm, HumanoidRig.RightForearm],
            ObjectiveType.Leg => Legs,
            _ => [LineOfFire.PropTag],
        };
        Assert.Contains(first[0].Part, wanted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holds_fire_while_a_civilian_is_on_the_line_and_never_shoots_through_one(bool pacing)
    {
        using var range = new MarksmanRange();
        // Lowers the player from 5 m to eye level. From 5 m, a line to a head at about 1.6 m would
        // be some 3.3 m high at the halfway point and pass over the civilian.
        range.Rig.PlayerObj.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var target = range.Add("Target", new Vector3(0f, 0f, 100f), isTarget: true);

        // At eye level, with a civilian halfway, on the line: standing there for four seconds and then walking off, or pacing across it.
        var civilian = range.Add("Civilian", new Vector3(pacing ? -1f : 0f, 0f, 50f), isTarget: false);
        var walker = civilian.GameObject.AddComponent<Walker>();
        walker.velocity = new Vector3(pacing ? 0.8f : 1.4f, 0f, 0f);
        walker.startAfter = pacing ? 0f : 4f;
        // Pacing starts at x = -1 and turns once more than 2 m from there, so the civilian swings
        // between about -3 and 1 and keeps crossing the line at x = 0. A span of 0 means no
        // turning back.
        walker.span = pacing ? 2f : 0f;
        if (!pacing)
        {
            range.Rig.Run(4f);
            Assert.Empty(range.Shots);
            // Shows that the silence came from the civilian on the line and not just from the
            // marksman still turning or zooming.
            Assert.True(range.Marksman.FramesHeldForBystanders > 0);
        }

        Assert.True(range.RunUntil(() => target.isDead, 20f), $"target alive; last verdict {range.Marksman.LastVerdict}");
        Assert.All(range.Shots, s => Assert.DoesNotContain(s, h => h.Who == civilian));
        // Stricter than the check above: a shot passing within 5 cm of the civilian counts even if
        // it hits nothing.
        Assert.Equal(0, range.ShotsGrazingBystanders);
    }

    /// <summary>
    /// At 60 frames a second, 1.6 m/s is about 2.7 cm a frame and 3 m/s is 5 cm. The negative speed
    /// walks the other way.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.Kill, 1.6f)]
    [InlineData(ObjectiveType.Kill, -3f)]
    [InlineData(ObjectiveType.Leg, 1.4f)]
    public void Leads_a_walking_target_by_the_frame_between_press_and_shot(ObjectiveType objective, float speed)
    {
        using var range = new MarksmanRange();
        var target = range.Add("Target", new Vector3(-6f, 0f, 120f), isTarget: true, objective);
        target.GameObject.AddComponent<Walker>().velocity = new Vector3(speed, 0f, 0f);

        Assert.True(range.RunUntil(() => range.Shots.Count > 0, 12f), $"no shot; last verdict {range.Marksman.LastVerdict}");

        var first = range.Shots[0];
        Assert.NotEmpty(first);
        Assert.Same(target, first[0].Who);
        // A moving kill target may be hit in the head, trunk or hips, the parts the range counts
        // as deadly.
        Assert.Contains(first[0].Part, objective == ObjectiveType.Kill ? [HumanoidRig.Head, HumanoidRig.Spine, HumanoidRig.Hips] : Legs);
    }

    [Fact]
    public void Keeps_firing_at_a_kill_target_until_it_is_dead_reloading_the_empty_clip_on_the_way()
    {
        // Four hits with two rounds in the clip force a reload before the target can die.
        using var range = new MarksmanRange(clip: 2f) { HitsToKill = 4 };
        var target = range.Add("Target", new Vector3(4f, 0f, 80f), isTarget: true);

        Assert.True(range.RunUntil(() => target.isDead, 30f), $"{range.Shots.Count} shots; last verdict {range.Marksman.LastVerdict}");

        Assert.Equal(4, range.Shots.Count);
        // A shot that passed nobody has an empty list, so indexing it fails the test as well.
        Assert.All(range.Shots, s => Assert.Same(target, s[0].Who));
        range.Rig.Run(2f);
        Assert.Equal(4, range.Marksman.Shots);
    }

    [Fact]
    public void Holds_fire_at_a_target_behind_a_wall()
    {
        using var range = new MarksmanRange();
        range.Add("Target", new Vector3(0f, 0f, 100f), isTarget: true);
        var wall = new GameObject("Wall", range.World) { Tag = "Level" };
        // The wall reaches from the ground to 3 m. The line from the player at 5 m to a point 1.8
        // m high at 100 m crosses it at about 2.1 m, so the target is covered.
        wall.Transform.Position = new Vector3(0f, 1.5f, 90f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 0.3f);

        range.Rig.Run(6f);

        Assert.Empty(range.Shots);
    }
}
