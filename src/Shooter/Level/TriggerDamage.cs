using System.Collections;
using System.Numerics;
using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// A destructible object (a gas bottle, a fuel tank). Shots wear its <see cref="health"/> down ("OnHit"
/// with the damage); once it is gone it blasts every character closer than
/// <see cref="radiusDynamicReceivers"/> (each takes a hit of <see cref="damageDynamicReceivers"/>), and
/// as soon as game time has moved on it fires its <see cref="onDestroyed"/> events with those characters
/// as dynamic receivers, and vanishes when <see cref="hideOnDestroy"/> is set. It blasts once.
/// </summary>
public class TriggerDamage : Behaviour
{
    /// <summary>The body collider a blast hits.</summary>
    public const string BLAST_BONE = "Bip01 Spine 2";

    public LevelEvent[] onDestroyed = [];
    public float health = 1f;
    public float radiusDynamicReceivers;
    public float damageDynamicReceivers = 100f;
    public bool hideOnDestroy = true;

    /// <summary>Game time at which the destruction waited for time to move on.</summary>
    public float time;

    public bool fired;

    /// <summary>A shot struck the object.</summary>
    public void OnHit(float damage)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (float.IsNaN(damage))
        {
            Log.Warning("TriggerDamage.OnHit: '" + Transform.GetPath() + "' got a damage that is not a number; ignored");
            return;
        }

        health -= damage;
    }

    /// <summary>Waits a frame, then until game time moves on, then fires the events and hides the object.</summary>
    public IEnumerator Destroy(IReadOnlyList<GameObject> dynamicReceivers)
    {
        yield return null;
        time = World.Time.Time;
        while (!(World.Time.Time > time))
        {
            yield return null;
        }

        foreach (var e in onDestroyed ?? [])
        {
            if (e == null || e.IsDestroyed)
            {
                Log.Warning("TriggerDamage.Destroy: '" + Transform.GetPath() + "' has an event slot that is empty");
                continue;
            }

            FireEvent(e, GameObject, dynamicReceivers);
        }

        if (hideOnDestroy)
        {
            foreach (var c in GameObject.GetComponents<Collider>())
            {
                c.Enabled = false;
            }

            foreach (var r in GameObject.GetComponents<MeshRenderer>())
            {
                r.Enabled = false;
            }

            Enabled = false;
        }
    }

    /// <summary>Fires one of the destroyed events.</summary>
    internal virtual void FireEvent(LevelEvent levelEvent, GameObject sender, IReadOnlyList<GameObject> dynamicReceivers) =>
        levelEvent.OnFire(sender, dynamicReceivers);

    protected override void Update()
    {
        if (fired || !(health <= 0f))
        {
            return;
        }

        fired = true;
        var receivers = Blast();
        StartSequence(Destroy(receivers));
    }

    /// <summary>The characters within the radius, each hit when the blast does damage.</summary>
    private List<GameObject> Blast()
    {
        var receivers = new List<GameObject>();
        var centre = Transform.Position;
        float r2 = radiusDynamicReceivers * radiusDynamicReceivers;
        if (radiusDynamicReceivers < 0f)
        {
            Log.Warning("TriggerDamage.Update: '" + Transform.GetPath() + "' has a negative radius; its blast reaches nobody");
            r2 = 0f;
        }

        foreach (var c in World.FindObjectsOfType<CharacterLogic>())
        {
            if (c.IsDestroyed || !(Vector3.DistanceSquared(c.Transform.Position, centre) < r2))
            {
                continue;
            }

            receivers.Add(c.GameObject);
            if (damageDynamicReceivers > 0f)
            {
                HitCharacter(c, centre);
            }
        }

        return receivers;
    }

    private void HitCharacter(CharacterLogic c, Vector3 centre)
    {
        try
        {
            var bone = Util.FindChild(c.Transform, BLAST_BONE, includeInactive: true);
            if (bone == null)
            {
                Log.Error("TriggerDamage.Update: '" + c.Name + "' has no '" + BLAST_BONE + "'; not hurt by '" + Transform.GetPath() + "'");
                return;
            }

            // Like a bullet's, the hit travels from the blast into the body and its normal faces the
            // blast, so the hit reaction and the thrown body go away from it.
            var away = c.Transform.Position - centre;
            var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
            var collider = bone.GameObject.GetComponent<Collider>();
            var body = bone.GameObject.GetComponent<Rigidbody>() ?? collider?.AttachedRigidbody;
            c.OnHit(new HitInfo(c, dir, bone.Position, -dir, damageDynamicReceivers, ObjectiveType.None, body, collider));
        }
        catch (Exception e)
        {
            Log.Error("TriggerDamage.Update: hitting '" + c.Name + "' failed: " + e.Message);
        }
    }
}
