using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>One hit on one character by one shot or blast.</summary>
public sealed class HitInfo
{
    public HitInfo(CharacterLogic character, Vector3 dir, Vector3 pos, Vector3 normal, float damage, ObjectiveType bodypart, Rigidbody? body, Collider? collider)
    {
        this.character = character;
        this.dir = dir;
        this.pos = pos;
        this.normal = normal;
        this.damage = damage;
        this.bodypart = bodypart;
        this.body = body;
        this.collider = collider;
    }

    /// <summary>The character hit.</summary>
    public CharacterLogic character;

    /// <summary>The hit point.</summary>
    public Vector3 pos;

    /// <summary>The direction of the shot or blast.</summary>
    public Vector3 dir;

    /// <summary>The surface normal at the hit point.</summary>
    public Vector3 normal;

    public float damage;

    /// <summary>Arm, Leg, or None for head and trunk.</summary>
    public ObjectiveType bodypart;

    /// <summary>The rigid body of the collider hit (ragdoll forces go there).</summary>
    public Rigidbody? body;

    public Collider? collider;
}
