using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

// One shot of the player's rifle: a ray through the scene, the body zones and damage of every
// character it passes, the hits applied (civilians first), headshots, a destructible object, the
// bullet camera's data and the impact on the level that scares the people near it.
public partial class GameStatePlaying
{
    public const string TAG_CHARACTER = "Character";
    public const string TAG_PROP = "Prop";
    public const string TAG_LEVEL = "Level";
    public const string TAG_VEHICLE = "Vehicle";

    /// <summary>Impulse per unit of shot direction that pushes an already dead body hit again.</summary>
    public const float DEAD_BODY_IMPULSE = 80f;

    private RaycastHit[] _rayHits = new RaycastHit[32];
    private readonly List<HitInfo> _hitList = new();
    private int _shotMask;
    private bool _shotMaskKnown;

    /// <summary>The body part and the configuration's multiplier of a body collider, by its name; null for a name outside the table.</summary>
    public static (ObjectiveType Bodypart, float Multiplier)? Zone(string? colliderName, Damage? damage)
    {
        var d = damage ?? new Damage();
        return colliderName switch
        {
            "Bip01 Head" => (ObjectiveType.None, d.head),
            "Bip01 Spine 2" => (ObjectiveType.None, d.torso),
            "Bip01 Hips" => (ObjectiveType.None, d.stomach),
            "Bip01 L UpperArm" or "Bip01 R UpperArm" => (ObjectiveType.Arm, d.armUpper),
            "Bip01 L Forearm" or "Bip01 R Forearm" => (ObjectiveType.Arm, d.armLower),
            "Bip01 L Upper Leg" or "Bip01 R Upper Leg" => (ObjectiveType.Leg, d.legUpper),
            "Bip01 L Lower Leg" or "Bip01 R Lower Leg" => (ObjectiveType.Leg, d.legLower),
            _ => null,
        };
    }

    /// <summary>Every layer but those a bullet flies through: "Weapons", "TriggerZone", "TriggerActivator", "ButtonsInScrollView".</summary>
    public static int ShotLayerMask()
    {
        int mask = LayerMask.AllLayers;
        mask &= ~LayerBit(ShooterLayers.Weapons, ShooterLayers.WeaponsLayer);
        mask &= ~LayerBit(ShooterLayers.TriggerZone, ShooterLayers.TriggerZoneLayer);
        mask &= ~LayerBit(ShooterLayers.TriggerActivator, ShooterLayers.TriggerActivatorLayer);
        mask &= ~LayerBit(ShooterLayers.ButtonsInScrollView, ShooterLayers.ButtonsInScrollViewLayer);
        return mask;
    }

    /// <summary>Resolves one shot (one pellet of a shotgun shell) from the scope along <paramref name="dir"/>.</summary>
    public void OnFire(Vector3 muzzelflashPos, Vector3 scopePos, Vector3 dir)
    {
        if (!isRunning || World.Current is not { } world)
        {
            return;
        }

        if (!_shotMaskKnown)
        {
            _shotMask = ShotLayerMask();
            _shotMaskKnown = true;
        }

        // Every hit, nearest first; the buffer grows until it holds them all.
        var physics = world.Physics;
        int n;
        while ((n = physics.RaycastNonAlloc(scopePos, dir, _rayHits, float.PositiveInfinity, _shotMask, QueryTriggerInteraction.Collide)) == _rayHits.Length)
        {
            _rayHits = new RaycastHit[_rayHits.Length * 2];
        }

        var pellet = player?.currentPellet ?? ShotPellet.Single;
        if (pellet.index == 0 && weaponSoundRequest is { IsCompletedSuccessfully: true } sound && audioSource != null)
        {
            audioSource.PlayOneShot(sound.Result);
        }

        bulletCamLastFirePos = muzzelflashPos;
        if (n > 0)
        {
            bulletCamLastHitPos = _rayHits[0].Point;
            bulletCamLastHitNormal = _rayHits[0].Normal;
            bulletCamLastCharHitPos = Vector3.Zero;
        }

        float weaponDamage = WeaponDamage();
        bool lastBullet = player?.currentWeaponData is { clip: 0 };
        bool isHeadshot = false;
        bool hitCivilian = false;
        var impactPos = Vector3.Zero;
        var impactNormal = Vector3.Zero;
        CharacterLogic? propTarget = null;
        _hitList.Clear();

        for (int i = 0; i < n; i++)
        {
            var hit = _rayHits[i];
            var collider = hit.Collider;
            if (collider == null || collider.IsDestroyed || collider.GameObject is not { IsDestroyed: false } obj)
            {
                continue;
            }

            if (obj.Tag == TAG_CHARACTER)
            {
                if (bulletCamLastCharHitPos == Vector3.Zero)
                {
                    bulletCamLastCharHitPos = hit.Point;
                }

                var character = obj.GetComponentInParent<CharacterLogic>();
                if (character == null)
                {
                    Log.Warning("GameStatePlaying.OnHit: collider '" + collider.Name + "' is tagged 'Character' but belongs to no character");
                    continue;
                }

                var zone = Zone(collider.Name, configs?.damage);
                if (zone == null)
                {
                    Log.Warning("GameStatePlaying.OnHit: unknown bodypart='" + collider.Name + "'");
                }

                var (bodypart, multiplier) = zone ?? (ObjectiveType.None, 1f);
                float damage = weaponDamage * multiplier * pellet.damageScale;
                if (lastBullet)
                {
                    damage *= 2f;
                }

                if (powerupBulletsActive)
                {
                    damage = float.PositiveInfinity;
                }

                if (character.isTarget)
                {
                    AddTargetHit(character, dir, hit, collider, damage, bodypart, scopePos);
                    if (collider.Name.Contains("Head", StringComparison.Ordinal) && character.health > 0f)
                    {
                        headshots++;
                        isHeadshot = true;
                    }
                }
                else if (IndexOfHit(character) < 0)
                {
                    _hitList.Insert(0, new HitInfo(character, dir, hit.Point, hit.Normal, damage, bodypart, collider.AttachedRigidbody, collider));
                    hitCivilian = true;
                }

                continue;
            }

            if (obj.Tag == TAG_PROP)
            {
                var carrier = obj.GetComponentInParent<CharacterLogic>();
                if (carrier != null && carrier.objectiveType == ObjectiveType.Prop)
                {
                    propTarget = carrier;
                    impactPos = hit.Point;
                    impactNormal = hit.Normal;
                    break;
                }

                continue;
            }

            if (obj.Tag is TAG_LEVEL or TAG_VEHICLE)
            {
                impactPos = hit.Point;
                impactNormal = hit.Normal;
            }

            obj.SendMessage("OnHit", weaponDamage);
            break;
        }

        ApplyHits(weaponDamage, isHeadshot, hitCivilian);
        if (propTarget != null && isRunning)
        {
            CountObjective(propTarget, byHit: true);
        }

        if (impactNormal != Vector3.Zero)
        {
            ImpactOnLevel(impactPos, impactNormal);
        }

        _hitList.Clear();
    }

    /// <summary>A bullet strikes the level: the impact effect, and the people near it run.</summary>
    public void ImpactOnLevel(Vector3 hitPos, Vector3 hitNormal)
    {
        var world = World.Current;
        if (impactTemplate != null && world != null)
        {
            var facing = hitNormal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(hitNormal) : Quaternion.Identity;
            world.Instantiate(impactTemplate, hitPos, facing);
        }

        if (!isRunning)
        {
            return;
        }

        float fleeDistSqr = configs?.characterConfigs?.impactFleeDistSqr ?? 0f;
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (c != null && !c.IsDestroyed && Vector3.DistanceSquared(c.Transform.Position, hitPos) < fleeDistSqr)
            {
                c.OnDangerEvent(hitPos, false, true);
            }
        }
    }

    /// <summary>The weapon's <c>Damage</c> property (0 without a usable value).</summary>
    private float WeaponDamage() => GameLogic.Property(weapon, WeaponProperty.Damage);

    /// <summary>
    /// One entry per target: the first collider hit makes it; further colliders of the same target
    /// keep the objective when either hit meets it (an objective hit does not hurt), else the larger
    /// damage; the entry keeps the nearest point.
    /// </summary>
    private void AddTargetHit(CharacterLogic c, Vector3 dir, RaycastHit hit, Collider collider, float damage, ObjectiveType bodypart, Vector3 scopePos)
    {
        int idx = IndexOfHit(c);
        var objective = c.objectiveType;
        if (idx < 0)
        {
            bool objectiveHit = objective != ObjectiveType.None && bodypart == objective;
            _hitList.Add(new HitInfo(c, dir, hit.Point, hit.Normal, objectiveHit ? 0f : damage, bodypart, collider.AttachedRigidbody, collider));
            return;
        }

        var entry = _hitList[idx];
        if (objective != ObjectiveType.None && (bodypart == objective || entry.bodypart == objective))
        {
            entry.bodypart = objective;
            entry.damage = 0f;
        }
        else
        {
            entry.damage = MathF.Max(entry.damage, damage);
        }

        if (hit.Distance < Vector3.Distance(scopePos, entry.pos))
        {
            entry.pos = hit.Point;
            entry.normal = hit.Normal;
        }
    }

    private int IndexOfHit(CharacterLogic c)
    {
        for (int i = 0; i < _hitList.Count; i++)
        {
            if (ReferenceEquals(_hitList[i].character, c))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The hits in order, civilians first: damage, objectives, warnings, effects; dead bodies are only pushed.</summary>
    private void ApplyHits(float weaponDamage, bool isHeadshot, bool hitCivilian)
    {
        for (int i = 0; i < _hitList.Count; i++)
        {
            var entry = _hitList[i];
            var c = entry.character;
            if (c == null || c.IsDestroyed)
            {
                continue;
            }

            Log.Info("Player.Fire 'Character' hit: health=" + c.health + " weapon damage=" + weaponDamage + " actual damage=" + entry.damage + " bodypart=" + entry.bodypart);
            if (c.health > 0f)
            {
                c.OnHit(entry);
                if (c.isTarget && c.health > 0f)
                {
                    if (MeetsObjective(entry.bodypart, c.objectiveType))
                    {
                        CountObjective(c, byHit: true);
                    }
                    else if (c.objectiveType == ObjectiveType.Kill)
                    {
                        uirefs?.OnShowTargetSurvivedWarning();
                    }
                }

                if (!_effectsDone.Remove(entry))
                {
                    onMkHitEffects?.Invoke(entry, false, true);
                }

                if (c.isTarget && isHeadshot && !hitCivilian)
                {
                    uirefs?.OnShowHeadshot();
                }

                continue;
            }

            onMkHitEffects?.Invoke(entry, false, false);
            if (c.ragdollActive)
            {
                (entry.body ?? entry.collider?.AttachedRigidbody)?.AddImpulseAtPosition(entry.dir * DEAD_BODY_IMPULSE, entry.pos);
            }
        }

        _effectsDone.Clear();
    }

    private static int LayerBit(string name, int fallback)
    {
        int layer = LayerMask.NameToLayer(name);
        return 1 << (layer >= 0 ? layer : fallback);
    }
}
