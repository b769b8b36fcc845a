/*
 * Builds a small headless world in which tests create characters and drive them frame by frame.
 * The constructor lays the ground and places the player; Add then takes a character through build,
 * optional movement, delegates, Init and a first frame, in that order. Hit makes a HitInfo for a
 * named ragdoll bone, ready to be passed to the character's OnHit. Deaths and Alerts collect what
 * the characters report, and the one Corpses list is handed to each of them. FakeMovement takes
 * the place of a real path, so a test can assert on what was requested.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

/// <summary>A headless world with level ground (a 1 m thick box, top at y = 0), a player standing 30 m ahead of the origin, and characters built as the game builds them.</summary>
public sealed class CharacterBed : IDisposable
{
    public CharacterBed()
    {
        Tw = new GameTestWorld();
        var ground = new GameObject("Ground", Tw.World) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        Player = new GameObject("Player", Tw.World).Transform;
        Player.Position = new Vector3(0, 1.6f, 30);
    }

    public GameTestWorld Tw { get; }

    public World World => Tw.World;

    public Transform Player { get; }

    /// <summary>
    /// Handed to each character's Init, so a position added here is noticed by the bed's characters
    /// in the next frame.
    /// </summary>
    public List<Vector3> Corpses { get; } = new();

    public List<HitInfo> Deaths { get; } = new();

    public List<CharacterLogic> Alerts { get; } = new();

    public static CharacterConfigs Configs() => new()
    {
        rotToPlayerDegPerSec = 180f, killFleeDistSqr = 400f, impactFleeDistSqr = 25f, hitLerpTime = 0.15f, hitDuration = 0.6f,
        fleeLerpTime = 0.4f, speedDangerMin = 3.5f, speedDangerMax = 5.5f, fireTimeMin = 2f, fireTimeMax = 4.5f,
    };

    /// <summary>A character at <paramref name="position"/> facing +Z (towards the player), initialised and through its first frame.</summary>
    public CharacterLogic Add(string name, Vector3 position, bool isTarget = true, float health = 100f, Prop[]? props = null,
        ObjectiveType objective = ObjectiveType.Kill, FakeMovement? movement = null, float yaw = 0f)
    {
        var c = CharacterBuilder.Build(World, name, null, position, yaw, HumanoidSkins.Fallback.PickLook(0));
        if (movement != null)
        {
            // Attached before Init and the first frame, so that both run on a complete character.
            c.GameObject.AddComponent(movement);
        }

        c.InitDelegates(h => Deaths.Add(h), a => Alerts.Add(a));
        c.Init(health, isTarget, true, false, props, objective, Player, Configs(), Corpses, true);
        Tw.Frame();
        return c;
    }

    public static HitInfo Hit(CharacterLogic c, float damage, Vector3 dir, ObjectiveType bodypart = ObjectiveType.None, string collider = HumanoidRig.Spine)
    {
        var bone = c.ragdollElements.First(e => e.Name == collider);
        // The point lies 0.2 m above the bone and the vector after it is the travel direction
        // reversed. First throws if no ragdoll element bears the collider name.
        return new HitInfo(c, dir, bone.Transform.Position + new Vector3(0, 0.2f, 0), -dir, damage, bodypart, bone.GetComponent<Collider>()!.AttachedRigidbody, bone.GetComponent<Collider>());
    }

    public void Dispose() => Tw.Dispose();
}

/// <summary>A path movement that records what the character asks of it and moves nothing.</summary>
public sealed class FakeMovement : Behaviour, ICharacterMovement
{
    public float speed;

    public int toggles;

    public List<(float SpeedDest, float LerpTime, bool Relative, float Duration, bool ReturnToPrev)> changes = new();

    public List<LevelEventData> eventChanges = new();

    public float CurrentSpeed => speed;

    public void OnChangeSpeed(float speedDest, float lerpTime, bool changeSpeedRelatively, float duration, bool returnToPrevSpeed)
    {
        changes.Add((speedDest, lerpTime, changeSpeedRelatively, duration, returnToPrevSpeed));
        // Jumps to the new speed at once, whatever the lerp time, and does not return to the old
        // one after the duration.
        speed = speedDest;
    }

    public void OnChangeSpeed(LevelEventData data) => eventChanges.Add(data);

    public void ToggleDir() => toggles++;
}
