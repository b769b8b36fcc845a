/*
 * Drives characters from a hit to a fallen body in a simulated world and checks what the limbs,
 * props and blood do. A test opens a CharacterBed, which owns the world, the clock and the list of
 * corpses, and spawns or places a character in it. Where blood or a fall is wanted, Effects
 * supplies a CharacterHitEffects and the test calls OnMkHitEffects itself, after OnHit and OnDie
 * or without them. The bed's clock is then run to chosen moments, because the fall, the pool and
 * the freeze happen over time. Hips below 0.45 count as fallen.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Mission;

public sealed class RagdollTests
{
    /// <summary>
    /// The two silent clips carry names so that a test can recognise a hit sound among the playing
    /// voices. PlayOnAwake is off so that the source adds no voice of its own before a hit.
    /// </summary>
    private static (CharacterHitEffects Fx, AudioSource Hud) Effects(CharacterBed bed, bool gore)
    {
        var host = new GameObject("GameLogic", bed.World);
        var fx = host.AddComponent<CharacterHitEffects>();
        fx.UseDefaultTemplates();
        fx.playerData = new PlayerData { gore = gore };
        var hud = host.AddComponent<AudioSource>();
        hud.PlayOnAwake = false;
        fx.hudAudioSource = hud;
        fx.hitMaleSounds = [AudioClip.Silence("hit_a"), AudioClip.Silence("hit_b")];
        return (fx, hud);
    }

    /// <summary>
    /// Measures the underside of the colliders rather than bone positions, so the result compares
    /// directly with the ground at height 0. Min throws on an empty sequence, so the character must
    /// have limbs.
    /// </summary>
    private static float Lowest(CharacterLogic c) =>
        c.ragdollElements.Min(e => e.GetComponent<Collider>()!.Bounds.Min.Y);

    /// <summary>
    /// The first three values are the direction in which the shot travels. A shot along +Z lands in
    /// the back, so an unturned character faces +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, HumanoidRig.Spine)]    // in the back
    [InlineData(0f, 0f, -1f, HumanoidRig.Head)]    // in the face
    [InlineData(1f, -0.3f, 0f, HumanoidRig.LeftUpperLeg)]
    public void A_killed_character_falls_as_a_ragdoll_comes_to_rest_on_the_ground_and_is_frozen_after_three_and_a_half_seconds(float x, float y, float z, string bone)
    {
        using var bed = new CharacterBed();
        var (fx, _) = Effects(bed, gore: true);
        var c = bed.Add("Victim", Vector3.Zero, isTarget: false, props: [Prop.Suitcase01]);
        bed.Tw.Frame();
        float hipsStanding = c.ragdollMainBody!.Position.Y;

        var hit = CharacterBed.Hit(c, 200f, Vector3.Normalize(new Vector3(x, y, z)), collider: bone);
        // The same hit goes through all three calls, and the ragdoll state is read only after the
        // last of them.
        c.OnHit(hit);
        c.OnDie();
        fx.OnMkHitEffects(hit, true, true);

        Assert.True(c.ragdollActive);
        Assert.False(c.animator!.Enabled);
        // Root and limbs swap roles: the root collider stops blocking as the limb colliders turn
        // solid, so the body rests on its limbs and not on its standing shape.
        Assert.True(c.GetComponent<Collider>()!.IsTrigger);
        Assert.All(c.ragdollElements, e => Assert.False(e.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(c.ragdollElements, e => Assert.False(e.GetComponent<Collider>()!.IsTrigger));
        Assert.Equal([c.Transform.Position], bed.Corpses);

        // It falls, never passes into the ground (a contact gives a few centimetres at the moment of
        // impact), and lies still on it well before it is frozen.
        float lowest = float.MaxValue;
        // At 60 frames a second this covers three seconds, which ends before the freeze at three
        // and a half. The limbs are therefore still simulated when their speed is checked, and
        // lying still is not just the effect of being frozen.
        for (int i = 0; i < 60 * 3; i++)
        {
            bed.Tw.Frame();
            lowest = MathF.Min(lowest, Lowest(c));
        }

        Assert.True(lowest > -0.15f, $"a limb sank to {lowest}");
        Assert.InRange(Lowest(c), -0.03f, 0.03f);
        Assert.True(c.ragdollMainBody.Position.Y < 0.45f, $"the hips stayed at {c.ragdollMainBody.Position.Y} (standing {hipsStanding})");
        Assert.All(c.ragdollElements, e => Assert.True(e.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f, e.Name + " still moves"));

        // The suitcase left the hand and lies on the ground.
        var suitcase = bed.World.Find("Suitcase01(Clone)");
        Assert.NotNull(suitcase);
        // A prop still held would have a parent in the rig, so the missing parent shows that it
        // was let go.
        Assert.Null(suitcase.Transform.Parent);
        Assert.InRange(suitcase.GetComponent<Collider>()!.Bounds.Min.Y, -0.06f, 0.1f);

        // Brings the total to about 3.6 seconds, just past the freeze.
        bed.Tw.RunFor(0.6f);
        Assert.False(c.ragdollActive);
        Assert.All(c.ragdollElements, e => Assert.True(e.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(c.ragdollElements, e => Assert.True(e.GetComponent<Collider>()!.IsTrigger));
        var frozen = c.ragdollMainBody.Position;
        bed.Tw.RunFor(1f);
        // Exact equality is meant: a kinematic body is not moved by gravity or contacts, so not
        // even a small drift is allowed.
        Assert.Equal(frozen, c.ragdollMainBody.Position);
    }

    [Fact]
    public void Gore_shows_blood_and_a_pool_that_spreads_and_without_it_only_the_body_falls()
    {
        using var bed = new CharacterBed();
        var (fx, hud) = Effects(bed, gore: true);
        var c = bed.Add("Bleeds", Vector3.Zero, isTarget: false);
        var hit = CharacterBed.Hit(c, 200f, Vector3.UnitZ);
        fx.OnMkHitEffects(hit, true, true);
        // The "or" belongs to the pattern after "is", so either clip name counts only together
        // with the hud source.
        Assert.Contains(bed.World.Audio.Voices, v => v.Source == hud && v.Clip.Name is "hit_a" or "hit_b");
        bed.Tw.Frame();
        Assert.NotNull(bed.World.Find("Blood"));
        int voices = bed.World.Audio.Voices.Count;
        // With zero damage and both flags false the call must start no further voice, hence the
        // count taken just before it.
        fx.OnMkHitEffects(CharacterBed.Hit(c, 0f, Vector3.UnitZ), false, false);
        Assert.Equal(voices, bed.World.Audio.Voices.Count);

        // The pool is looked at three times: with no width after about 2.6 seconds, about half
        // grown two seconds later, and at exactly full size after two more.
        bed.Tw.RunFor(2.6f);
        var pool = bed.World.FindObjectOfType<BloodPool>()!;
        Assert.NotNull(pool);
        // The pool lies about two centimetres above the ground, not level with it.
        Assert.InRange(pool.Transform.Position.Y, 0.015f, 0.025f);
        Assert.Equal(0f, pool.Transform.LocalScale.X);
        bed.Tw.RunFor(0.5f + 1.5f);
        Assert.InRange(pool.Transform.LocalScale.X, 0.45f, 0.56f);
        bed.Tw.RunFor(2f);
        Assert.Equal(new Vector3(1f, 1f, 1f), pool.Transform.LocalScale);

        using var bed2 = new CharacterBed();
        var (fx2, _) = Effects(bed2, gore: false);
        var c2 = bed2.Add("Clean", Vector3.Zero, isTarget: false);
        fx2.OnMkHitEffects(CharacterBed.Hit(c2, 200f, Vector3.UnitZ), true, true);
        // Three seconds is later than the moment the pool was found in the first world, so its
        // absence here is not a matter of looking too early. It is also before the freeze, so
        // ragdollActive still holds.
        bed2.Tw.RunFor(3f);
        Assert.Null(bed2.World.Find("Blood"));
        Assert.Null(bed2.World.FindObjectOfType<BloodPool>());
        Assert.True(c2.ragdollActive);
        Assert.True(c2.ragdollMainBody!.Position.Y < 0.45f);
    }

    [Fact]
    public void The_ragdoll_starts_only_with_limbs_permission_a_root_body_and_a_main_body()
    {
        using var bed = new CharacterBed();
        // Each case takes one requirement away from an otherwise complete character, so a refusal
        // can be put down to that one. The name doubles as the failure message.
        var cases = new (string Name, Action<CharacterLogic> Spoil)[]
        {
            ("not allowed", c => c.ragdollEnabled = false),
            ("no limbs", c => c.ragdollElements = []),
            ("no main body", c => c.ragdollMainBody = null),
            ("no root body", c => bed.World.Destroy(c.GetComponent<Rigidbody>()!)),
        };
        foreach (var (name, spoil) in cases)
        {
            var c = bed.Add(name, Vector3.Zero, isTarget: false);
            spoil(c);
            bed.Tw.Frame();
            Assert.False(UtilShooter.EnableRagdoll(c), name);
            Assert.True(c.animator!.Enabled, name);
            Assert.False(c.ragdollActive, name);
            // Every case stands at the origin, so the character is removed before the next one is
            // added.
            bed.World.Destroy(c.GameObject);
            bed.Tw.Frame();
        }
    }

    [Fact]
    public void A_copy_of_a_character_has_a_ragdoll_of_its_own()
    {
        using var bed = new CharacterBed();
        var (fx, _) = Effects(bed, gore: false);
        var original = CharacterBuilder.Build(bed.World, "Template", null, new Vector3(5, 0, 0), 0f, HumanoidSkins.Fallback.PickLook(3));
        var copy = bed.World.Instantiate(original.GameObject).GetComponent<CharacterLogic>()!;
        // Ten metres now separate the two, so the falling copy cannot touch the original. Only the
        // copy is initialised and hit.
        copy.Transform.Position = new Vector3(-5, 0, 0);
        copy.Init(100f, true, true, false, null, ObjectiveType.Kill, bed.Player, CharacterBed.Configs(), bed.Corpses, true);
        bed.Tw.Frame();

        // Limb references must point into the copy's own hierarchy. If they still led to the
        // template, killing the copy would drop the template's body.
        Assert.All(copy.ragdollElements, e => Assert.Same(copy.Transform, e.Transform.Root));
        Assert.Same(copy.Transform, copy.ragdollMainBody!.Transform.Root);
        copy.OnHit(CharacterBed.Hit(copy, 200f, Vector3.UnitZ));
        copy.OnDie();
        fx.OnMkHitEffects(CharacterBed.Hit(copy, 200f, Vector3.UnitZ), true, false);
        bed.Tw.RunFor(2f);
        Assert.True(copy.ragdollMainBody.Position.Y < 0.45f);
        Assert.True(original.ragdollMainBody!.Position.Y > 0.9f);
    }

    [Fact]
    public void A_character_placed_by_a_document_component_carries_the_rig_below_it_and_dies_the_same_way()
    {
        using var bed = new CharacterBed();
        var (fx, _) = Effects(bed, gore: false);
        var placed = new GameObject("Placed", bed.World);
        placed.Transform.Position = new Vector3(2, 0, 2);
        // Only CharacterModel is added, yet the next line finds a CharacterLogic on the same
        // object: adding the model must bring the logic and the rig with it.
        placed.AddComponent<CharacterModel>();
        var c = placed.GetComponent<CharacterLogic>()!;
        c.Init(100f, true, false, false, [Prop.WeaponSniperRifle01], ObjectiveType.Kill, bed.Player, CharacterBed.Configs(), bed.Corpses, true);
        bed.Tw.Frame();

        Assert.Equal("Rig", c.animator!.GameObject.Name);
        Assert.Equal(HumanoidRig.ColliderNames.Count, c.ragdollElements.Length);
        Assert.True(c.isArmed);
        Assert.False(c.animator.GetBool(HumanoidAnimator.IsMale));
        c.OnDie();
        // No OnHit comes first here; OnDie and the effects call are enough to switch the animator
        // off and let the body fall.
        fx.OnMkHitEffects(CharacterBed.Hit(c, 200f, -Vector3.UnitZ, collider: HumanoidRig.Head), true, false);
        Assert.False(c.animator.Enabled);
        bed.Tw.RunFor(2f);
        Assert.True(c.ragdollMainBody!.Position.Y < 0.45f);
        Assert.NotNull(bed.World.Find("WeaponSniperRifle01(Clone)"));
    }
}
