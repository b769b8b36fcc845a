using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter.Autoplay;

/// <summary>What a shot along one ray would do to the chosen target, as the marksman judges it before pulling the trigger.</summary>
public enum LineVerdict
{
    /// <summary>The ray meets the target where its objective wants it and nothing else that matters.</summary>
    Clear,

    /// <summary>The ray passes the target, or meets it only where the objective does not want it.</summary>
    Misses,

    /// <summary>The first part of the target the ray meets is not the objective's (an arm target's head, say).</summary>
    WrongPart,

    /// <summary>Scenery stops the bullet before it reaches the target.</summary>
    Blocked,

    /// <summary>Another living person is on the ray, before or behind the target.</summary>
    Bystander,
}

/// <summary>
/// Judges a line of fire as the shot resolves it: one ray from the scope with every hit, nearest
/// first, over the layers a shot sees; bullets pass through people and the props they carry and stop
/// at anything else (or at the prop of a target whose objective is that prop). The marksman is more
/// careful than the bullet: any other living person anywhere on the ray, before or behind the target,
/// makes the line unsafe.
/// </summary>
public static class LineOfFire
{
    public const string PropTag = "Prop";

    /// <summary>Every layer but the four a shot ignores.</summary>
    public const int ShotLayers = ~((1 << ShooterLayers.WeaponsLayer) | (1 << ShooterLayers.TriggerZoneLayer)
        | (1 << ShooterLayers.TriggerActivatorLayer) | (1 << ShooterLayers.ButtonsInScrollViewLayer));

    /// <summary>
    /// The body colliders that meet an objective, in the order the marksman prefers them: for a kill the
    /// head and trunk, for a limb the limbs whose zone meets it by the game's own objective rule.
    /// </summary>
    public static IReadOnlyList<string> PartsFor(ObjectiveType objective) =>
        objective == ObjectiveType.Kill ? KillParts : LimbPartsByObjective.TryGetValue(objective, out var parts) ? parts : [];

    private static readonly string[] KillParts = [HumanoidRig.Head, HumanoidRig.Spine, HumanoidRig.Hips];

    private static readonly string[] LimbParts =
    [
        HumanoidRig.RightUpperArm, HumanoidRig.LeftUpperArm, HumanoidRig.RightForearm, HumanoidRig.LeftForearm,
        HumanoidRig.RightUpperLeg, HumanoidRig.LeftUpperLeg, HumanoidRig.RightLowerLeg, HumanoidRig.LeftLowerLeg,
    ];

    private static readonly IReadOnlyDictionary<ObjectiveType, string[]> LimbPartsByObjective =
        Enum.GetValues<ObjectiveType>().ToDictionary(o => o, o => LimbParts.Where(name => ShotResolution.Zone(name, null) is { } zone && ObjectiveRule.Meets(zone.Bodypart, o)).ToArray());

    /// <summary>
    /// The verdict of a shot from <paramref name="origin"/> along <paramref name="dir"/> at
    /// <paramref name="target"/> for its current objective. A kill wants any of head, trunk or hips;
    /// an arm or leg objective wants that limb to be the first part of the target on the ray; a prop
    /// objective wants the carried prop before any part of the body.
    /// </summary>
    public static LineVerdict Judge(World world, Vector3 origin, Vector3 dir, CharacterLogic target) => Judge(world, origin, dir, target, out _);

    /// <summary>As the other overload; <paramref name="decider"/> is the collider that decided a verdict other than a clear line or a miss.</summary>
    public static LineVerdict Judge(World world, Vector3 origin, Vector3 dir, CharacterLogic target, out Collider? decider)
    {
        decider = null;
        var hits = world.Physics.RaycastAll(origin, dir, float.PositiveInfinity, ShotLayers, QueryTriggerInteraction.Collide);
        var objective = target.objectiveType;
        bool metTarget = false;
        var verdict = LineVerdict.Misses;
        foreach (var hit in hits)
        {
            var obj = hit.Collider?.GameObject;
            if (obj == null)
            {
                continue;
            }

            if (obj.CompareTag(HumanoidRig.CharacterTag))
            {
                var who = obj.GetComponentInParent<CharacterLogic>();
                if (who == null || who.isDead)
                {
                    continue;
                }

                if (who != target)
                {
                    decider = hit.Collider;
                    return LineVerdict.Bystander;
                }

                if (!metTarget)
                {
                    metTarget = true;
                    verdict = objective switch
                    {
                        ObjectiveType.Kill => Contains(KillParts, obj.Name) ? LineVerdict.Clear : LineVerdict.Misses,
                        ObjectiveType.Arm or ObjectiveType.ArmLeft or ObjectiveType.ArmRight or ObjectiveType.Leg =>
                            Contains(PartsFor(objective), obj.Name) ? LineVerdict.Clear : LineVerdict.WrongPart,

                        // The body before the prop: the bullet would hurt the one it must not.
                        ObjectiveType.Prop => LineVerdict.WrongPart,
                        _ => LineVerdict.WrongPart,
                    };
                }

                continue;
            }

            if (obj.CompareTag(PropTag))
            {
                var carrier = obj.GetComponentInParent<CharacterLogic>();
                if (carrier == target && objective == ObjectiveType.Prop)
                {
                    // The bullet stops here: what lies behind cannot be hit. Still, the marksman keeps to his rule.
                    if (!metTarget)
                    {
                        metTarget = true;
                        verdict = LineVerdict.Clear;
                    }

                    return BystanderBehind(hits, hit.Distance, target) ? LineVerdict.Bystander : verdict;
                }

                continue;
            }

            // Scenery, vehicles, anything else: the bullet stops.
            decider = metTarget ? null : hit.Collider;
            return metTarget ? verdict : LineVerdict.Blocked;
        }

        return verdict;
    }

    /// <summary>
    /// Whether any other living person comes within <paramref name="margin"/> metres of the ray (the
    /// bounds of each body part grown by the margin) before the scenery that would stop the bullet:
    /// people move in the frame between press and shot, and limbs swing.
    /// </summary>
    public static bool BystanderNear(World world, Vector3 origin, Vector3 dir, CharacterLogic target, float margin) =>
        BystanderNear(world, world.FindObjectsOfType<CharacterLogic>(), origin, dir, target, margin, out _);

    /// <summary>As the other overload, among <paramref name="people"/>; <paramref name="near"/> is the part of the person found near the ray.</summary>
    public static bool BystanderNear(World world, IReadOnlyList<CharacterLogic> people, Vector3 origin, Vector3 dir, CharacterLogic target, float margin, out Collider? near)
    {
        near = null;
        float stop = float.PositiveInfinity;
        foreach (var hit in world.Physics.RaycastAll(origin, dir, float.PositiveInfinity, ShotLayers, QueryTriggerInteraction.Collide))
        {
            var obj = hit.Collider?.GameObject;
            if (obj != null && !obj.CompareTag(HumanoidRig.CharacterTag) && !obj.CompareTag(PropTag))
            {
                stop = hit.Distance;
                break;
            }
        }

        foreach (var who in people)
        {
            if (who == null || who.IsDestroyed || who == target || who.isDead || !who.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in who.GameObject.GetComponentsInChildren<Collider>())
            {
                if (c.Enabled && c.GameObject.CompareTag(HumanoidRig.CharacterTag)
                    && RayHitsBox(origin, dir, c.Bounds.Expanded(margin), out float t) && t <= stop)
                {
                    near = c;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Slab test of a ray against a box; <paramref name="t"/> is the distance where the ray enters it (0 when it starts inside).</summary>
    public static bool RayHitsBox(Vector3 origin, Vector3 dir, Aabb box, out float t)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    t = 0f;
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                t = 0f;
                return false;
            }
        }

        t = tMin;
        return true;
    }

    /// <summary>The target's colliders that meet its objective (body parts by name, or its carried props), in preference order.</summary>
    public static void ObjectiveColliders(CharacterLogic target, List<Collider> into)
    {
        into.Clear();
        var objective = target.objectiveType;
        if (objective == ObjectiveType.Prop)
        {
            foreach (var prop in target.CarriedProps)
            {
                foreach (var c in prop.GetComponentsInChildren<Collider>())
                {
                    if (c.GameObject.CompareTag(PropTag) && c.Enabled)
                    {
                        into.Add(c);
                    }
                }
            }

            return;
        }

        var parts = PartsFor(objective);
        if (parts.Count == 0)
        {
            return;
        }

        var all = target.GameObject.GetComponentsInChildren<Collider>();
        foreach (var name in parts)
        {
            foreach (var c in all)
            {
                if (c.GameObject.Name == name && c.Enabled && c.GameObject.CompareTag(HumanoidRig.CharacterTag))
                {
                    into.Add(c);
                }
            }
        }
    }

    private static bool BystanderBehind(RaycastHit[] hits, float after, CharacterLogic target)
    {
        foreach (var hit in hits)
        {
            var obj = hit.Collider?.GameObject;
            if (obj == null || hit.Distance < after || !obj.CompareTag(HumanoidRig.CharacterTag))
            {
                continue;
            }

            var who = obj.GetComponentInParent<CharacterLogic>();
            if (who != null && who != target && !who.isDead)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return true;
            }
        }

        return false;
    }
}
