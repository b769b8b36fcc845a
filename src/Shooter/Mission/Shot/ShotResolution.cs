using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// One shot of the player's rifle (one pellet of a shotgun shell): a ray through the scene, the body
/// zones and damage of every character it passes, the hits applied (civilians first), the objectives
/// they meet, headshots (at most one per target and shell), a destructible object's share of the damage,
/// the data the bullet camera replays, and where the bullet strikes the level. It draws nothing: the
/// playing state wires its reports to the HUD, the hit effects and the impact.
/// </summary>
public sealed class ShotResolution
{
    public const string TAG_CHARACTER = "Character";
    public const string TAG_PROP = "Prop";
    public const string TAG_LEVEL = "Level";
    public const string TAG_VEHICLE = "Vehicle";

    /// <summary>Impulse per unit of shot direction that pushes an already dead body hit again.</summary>
    public const float DEAD_BODY_IMPULSE = 80f;

    private readonly MissionObjectives _objectives;
    private RaycastHit[] _rayHits = new RaycastHit[32];
    private readonly List<HitInfo> _hitList = new();

    /// <summary>Targets already counted for a headshot by the current shell.</summary>
    private readonly HashSet<CharacterLogic> _shellHeadshots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Hit effects already ran for these hits (by the death rules or the bullet camera), so the shot does not repeat them.</summary>
    private readonly HashSet<HitInfo> _effectsDone = new(ReferenceEqualityComparer.Instance);

    private int _shotMask;
    private bool _shotMaskKnown;
    private bool _applying;

    public ShotResolution(MissionObjectives objectives) => _objectives = objectives;

    /// <summary>Where the last shot left the muzzle.</summary>
    public Vector3 lastFirePos;

    /// <summary>The last shot's nearest hit: point and normal.</summary>
    public Vector3 lastHitPos;

    public Vector3 lastHitNormal;

    /// <summary>The last shot's first hit on a body ((0, 0, 0) when it hit none).</summary>
    public Vector3 lastCharHitPos;

    /// <summary>The configuration's damage multipliers per body zone.</summary>
    public Damage? damage;

    /// <summary>The hit effects of one hit: (hit, isDead, playSound).</summary>
    public OnMkHitEffects? onMkHitEffects;

    /// <summary>A kill target took a hit and lives on.</summary>
    public Action? onTargetSurvived;

    /// <summary>The shot counts as a headshot on a target that was alive.</summary>
    public Action? onHeadshot;

    /// <summary>The bullet struck the level (point, normal), once per shot.</summary>
    public Action<Vector3, Vector3>? onImpact;

    /// <summary>
    /// The body part and the configuration's multiplier of a body collider, by its name; null for a name
    /// outside the table. An arm is the left or the right one, so that both an arm objective and a
    /// side's objective can be met (<see cref="ObjectiveRule"/>).
    /// </summary>
    public static (ObjectiveType Bodypart, float Multiplier)? Zone(string? colliderName, Damage? damage)
    {
        var d = damage ?? new Damage();
        return colliderName switch
        {
            "Bip01 Head" => (ObjectiveType.None, d.head),
            "Bip01 Spine 2" => (ObjectiveType.None, d.torso),
            "Bip01 Hips" => (ObjectiveType.None, d.stomach),
            "Bip01 L UpperArm" => (ObjectiveType.ArmLeft, d.armUpper),
            "Bip01 R UpperArm" => (ObjectiveType.ArmRight, d.armUpper),
            "Bip01 L Forearm" => (ObjectiveType.ArmLeft, d.armLower),
            "Bip01 R Forearm" => (ObjectiveType.ArmRight, d.armLower),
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

    /// <summary>
    /// Whether <paramref name="hitInfo"/> is a hit the shot being resolved applies right now: a death it
    /// reports was caused by this shot (a damage trigger's or an explosion's hit is not).
    /// </summary>
    public bool IsCurrentShotHit(HitInfo? hitInfo)
    {
        if (!_applying || hitInfo == null)
        {
            return false;
        }

        for (int i = 0; i < _hitList.Count; i++)
        {
            if (ReferenceEquals(_hitList[i], hitInfo))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The hit effects of this hit have run elsewhere (a death's, the bullet camera's): the shot does not repeat them.</summary>
    public void MarkEffectsDone(HitInfo hitInfo)
    {
        if (_applying)
        {
            _effectsDone.Add(hitInfo);
        }
    }

    /// <summary>
    /// Resolves one shot from <paramref name="scopePos"/> along <paramref name="dir"/> (the caller checks
    /// that the rules run). <paramref name="weaponDamage"/> is the weapon's damage; the pellet carries its
    /// share of it; <paramref name="lastBullet"/> (the clip's last round) doubles it for bodies, and
    /// <paramref name="bulletsPowerup"/> makes every body hit deadly.
    /// </summary>
    public void Resolve(PhysicsSystem physics, Vector3 muzzelflashPos, Vector3 scopePos, Vector3 dir, ShotPellet pellet, float weaponDamage, bool lastBullet, bool bulletsPowerup)
    {
        if (!_shotMaskKnown)
        {
            _shotMask = ShotLayerMask();
            _shotMaskKnown = true;
        }

        // Every hit, nearest first; the buffer grows until it holds them all.
        int n;
        while ((n = physics.RaycastNonAlloc(scopePos, dir, _rayHits, float.PositiveInfinity, _shotMask, QueryTriggerInteraction.Collide)) == _rayHits.Length)
        {
            _rayHits = new RaycastHit[_rayHits.Length * 2];
        }

        if (pellet.index == 0)
        {
            _shellHeadshots.Clear();
        }

        lastFirePos = muzzelflashPos;
        if (n > 0)
        {
            lastHitPos = _rayHits[0].Point;
            lastHitNormal = _rayHits[0].Normal;
            lastCharHitPos = Vector3.Zero;
        }

        float pelletDamage = weaponDamage * pellet.damageScale;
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
                if (lastCharHitPos == Vector3.Zero)
                {
                    lastCharHitPos = hit.Point;
                }

                var character = obj.GetComponentInParent<CharacterLogic>();
                if (character == null)
                {
                    Log.Warning("GameStatePlaying.OnHit: collider '" + collider.Name + "' is tagged 'Character' but belongs to no character");
                    continue;
                }

                var zone = Zone(collider.Name, damage);
                if (zone == null)
                {
                    Log.Warning("GameStatePlaying.OnHit: unknown bodypart='" + collider.Name + "'");
                }

                var (bodypart, multiplier) = zone ?? (ObjectiveType.None, 1f);
                float hitDamage = pelletDamage * multiplier;
                if (lastBullet)
                {
                    hitDamage *= 2f;
                }

                if (bulletsPowerup)
                {
                    hitDamage = float.PositiveInfinity;
                }

                if (character.isTarget)
                {
                    AddTargetHit(character, dir, hit, collider, hitDamage, bodypart, scopePos);

                    // A shell's pellets in one head are one headshot.
                    if (collider.Name.Contains("Head", StringComparison.Ordinal) && character.health > 0f && _shellHeadshots.Add(character))
                    {
                        _objectives.headshots++;
                        isHeadshot = true;
                    }
                }
                else if (IndexOfHit(character) < 0)
                {
                    _hitList.Insert(0, new HitInfo(character, dir, hit.Point, hit.Normal, hitDamage, bodypart, collider.AttachedRigidbody, collider));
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

            obj.SendMessage("OnHit", pelletDamage);
            break;
        }

        ApplyHits(weaponDamage, isHeadshot, hitCivilian);
        if (propTarget != null && _objectives.isRunning)
        {
            _objectives.CountObjective(propTarget, byHit: true);
        }

        if (impactNormal != Vector3.Zero)
        {
            onImpact?.Invoke(impactPos, impactNormal);
        }

        _hitList.Clear();
    }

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
            bool objectiveHit = ObjectiveRule.Meets(bodypart, objective);
            _hitList.Add(new HitInfo(c, dir, hit.Point, hit.Normal, objectiveHit ? 0f : damage, bodypart, collider.AttachedRigidbody, collider));
            return;
        }

        var entry = _hitList[idx];
        if (ObjectiveRule.Meets(bodypart, objective) || ObjectiveRule.Meets(entry.bodypart, objective))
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
        _applying = true;
        try
        {
            for (int i = 0; i < _hitList.Count; i++)
            {
                ApplyHit(_hitList[i], weaponDamage, isHeadshot, hitCivilian);
            }
        }
        finally
        {
            _applying = false;
            _effectsDone.Clear();
        }
    }

    private void ApplyHit(HitInfo entry, float weaponDamage, bool isHeadshot, bool hitCivilian)
    {
        var c = entry.character;
        if (c == null || c.IsDestroyed)
        {
            return;
        }

        Log.Info("Player.Fire 'Character' hit: health=" + c.health + " weapon damage=" + weaponDamage + " actual damage=" + entry.damage + " bodypart=" + entry.bodypart);
        if (!(c.health > 0f))
        {
            onMkHitEffects?.Invoke(entry, false, false);
            if (c.ragdollActive)
            {
                (entry.body ?? entry.collider?.AttachedRigidbody)?.AddImpulseAtPosition(entry.dir * DEAD_BODY_IMPULSE, entry.pos);
            }

            return;
        }

        c.OnHit(entry);
        if (c.isTarget && c.health > 0f)
        {
            if (MissionObjectives.IsObjectiveHit(c, entry.bodypart))
            {
                _objectives.CountObjective(c, byHit: true);
            }
            else if (c.objectiveType == ObjectiveType.Kill)
            {
                onTargetSurvived?.Invoke();
            }
        }

        if (!_effectsDone.Remove(entry))
        {
            onMkHitEffects?.Invoke(entry, false, true);
        }

        if (c.isTarget && isHeadshot && !hitCivilian)
        {
            onHeadshot?.Invoke();
        }
    }

    private static int LayerBit(string name, int fallback)
    {
        int layer = LayerMask.NameToLayer(name);
        return 1 << (layer >= 0 ? layer : fallback);
    }
}
