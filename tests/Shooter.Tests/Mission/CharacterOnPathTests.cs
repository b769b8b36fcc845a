/*
 * Runs a character with the real Movement on a path through three points, so that speed, position
 * and animation are checked together. The test takes one walker through its life in order:
 * walking, stumbling from a shot, running on, and dying. Movement needs OnGameStarted before the
 * walk is checked.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Mission;

public sealed class CharacterOnPathTests
{
    [Fact]
    public void A_walker_on_its_path_stumbles_when_shot_then_runs_on_and_stops_for_good_when_it_dies()
    {
        using var path = new PathFixture(new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(0, 0, 40));
        var c = CharacterBuilder.Build(path.Tw.World, "Walker", path.Point(0), Vector3.Zero, 0f, HumanoidSkins.Fallback.PickLook(1));
        var movement = c.GameObject.AddComponent<Movement>();
        movement.speed = 1.4f;
        c.InitDelegates(_ => { }, _ => { });
        c.Init(100f, true, true, false, null, ObjectiveType.Arm, null, CharacterBed.Configs(), new List<Vector3>(), true);
        path.Run(1);
        movement.OnGameStarted();
        path.RunFor(1f);
        Assert.Same(movement, c.movement);
        Assert.Equal(1.4f, c.animator!.GetFloat(HumanoidAnimator.Speed), 3);
        Assert.Equal("Locomotion", c.animator.GetStateInfo(HumanoidAnimator.BodyLayer).Name);

        // Shot in the back, not on the objective: it stumbles to a halt, then runs on the way it went.
        c.OnHit(CharacterBed.Hit(c, 30f, Vector3.UnitZ, ObjectiveType.None));
        // By 0.3 s the 0.15 s braking is over, but the 0.6 s stumble is not, so the walker stands
        // still.
        path.RunFor(0.3f);
        Assert.Equal(0f, movement.speed);
        Assert.Equal(HumanoidAnimator.HitFromBehind, c.animator.GetInteger(HumanoidAnimator.HitDirection));
        float z = c.Transform.Position.Z;
        // The total is now 1.5 s, past the 0.6 s stumble and the 0.4 s of speeding up.
        path.RunFor(1.2f);
        Assert.InRange(movement.speed, 3.5f, 5.5f);
        Assert.True(c.Transform.Position.Z > z + 1f, "it runs on along the path");
        Assert.Equal(movement.speed, c.animator.GetFloat(HumanoidAnimator.Speed), 3);
        Assert.Equal("Danger", c.animator.GetStateInfo(HumanoidAnimator.BodyLayer).Name);

        c.OnDie();
        // Two frames let the stop take effect before the resting position is noted.
        path.Run(2);
        z = c.Transform.Position.Z;
        path.RunFor(1f);
        Assert.Equal(0f, movement.speed);
        Assert.Equal(z, c.Transform.Position.Z, 3);
    }
}
