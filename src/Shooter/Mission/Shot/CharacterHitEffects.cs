using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter;

/// <summary>
/// The effects of a hit, hosted by the mission logic and handed to the playing state and the bullet
/// camera as <see cref="OnMkHitEffects"/>: a death leaves a corpse that scares others, turns the
/// body into a ragdoll thrown by the shot (frozen again after <see cref="RagdollSeconds"/>), and with
/// gore on leaves blood and, later, a pool under the body; a hit sound plays on the HUD's source.
/// </summary>
public sealed class CharacterHitEffects : Behaviour
{
    public const float RagdollSeconds = 3.5f;
    public const float BloodPoolDelay = 2.5f;
    public const float ShotImpulse = 60f;
    public const float NormalImpulse = 30f;

    /// <summary>The spray at the hit point (facing along the hit normal).</summary>
    public GameObject? bloodTemplate;

    /// <summary>The pool under a dead body (carries a <see cref="BloodPool"/>).</summary>
    public GameObject? bloodPoolTemplate;

    public AudioClip[] hitMaleSounds = [];

    public AudioSource? hudAudioSource;

    /// <summary>The player's record, for the gore setting (blood is shown while unset).</summary>
    public PlayerData? playerData;

    /// <summary>The game's own body-hit sounds, under "Weapons/Sounds/".</summary>
    public static readonly string[] DefaultHitSounds = ["hit_body_0", "hit_body_1", "hit_body_2"];

    /// <summary>Blood, its pool and the hit sounds from the game's own content, for scenes that bring none.</summary>
    public void UseDefaultTemplates()
    {
        bloodTemplate ??= BloodModels.Spray();
        bloodPoolTemplate ??= BloodModels.Pool();
        if (hitMaleSounds.Length == 0)
        {
            hitMaleSounds = Array.ConvertAll(DefaultHitSounds, n => AudioClip.Load("Weapons/Sounds/" + n));
        }
    }

    public void OnMkHitEffects(HitInfo hitInfo, bool isDead, bool playSound)
    {
        var c = hitInfo?.character;
        if (hitInfo == null || c == null || c.IsDestroyed)
        {
            return;
        }

        if (isDead)
        {
            c.corpses.Add(c.Transform.Position);
            if (UtilShooter.EnableRagdoll(c))
            {
                Util.ExecuteDelayed(this, () =>
                {
                    if (!c.IsDestroyed)
                    {
                        UtilShooter.DisableRagdoll(c);
                    }
                }, RagdollSeconds);
                // The limb hit has its own body now (a living person's limbs ride on the hips' body).
                var struck = hitInfo.collider?.AttachedRigidbody ?? hitInfo.body;
                struck?.AddImpulseAtPosition(hitInfo.dir * ShotImpulse, hitInfo.pos);
                if (c.ragdollMainBody != null && hitInfo.normal.LengthSquared() > 1e-12f)
                {
                    c.ragdollMainBody.AddImpulseAtPosition(-Vector3.Normalize(hitInfo.normal) * NormalImpulse, c.ragdollMainBody.Position);
                }
            }
        }

        if (playerData?.gore ?? true)
        {
            if (bloodTemplate != null)
            {
                var facing = hitInfo.normal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(hitInfo.normal) : Quaternion.Identity;
                World.Instantiate(bloodTemplate, hitInfo.pos, facing);
            }

            if (isDead && bloodPoolTemplate != null)
            {
                var pool = bloodPoolTemplate;
                Util.ExecuteDelayed(this, () => MakePool(c, pool), BloodPoolDelay);
            }
        }

        if (playSound && hudAudioSource != null && hitMaleSounds.Length > 0)
        {
            hudAudioSource.Pitch = 1f;
            hudAudioSource.PlayOneShot(hitMaleSounds[GameRandom.Shared.Range(0, hitMaleSounds.Length)]);
        }
    }

    private void MakePool(CharacterLogic c, GameObject template)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var p = c.Transform.Position;
        if (c.ragdollMainBody != null)
        {
            var m = c.ragdollMainBody.Position;
            p = new Vector3(m.X, p.Y, m.Z);
        }

        World.Instantiate(template, p + new Vector3(0, 0.02f, 0), MathUtil.Euler(90f, GameRandom.Shared.Range(0f, 360f), 0f));
    }
}
