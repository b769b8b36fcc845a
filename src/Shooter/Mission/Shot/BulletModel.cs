using System.Numerics;
using Engine;
using static KZ.Shooter.ModelKit;

namespace KZ.Shooter;

/// <summary>
/// The bullet the bullet camera follows, built when it wakes: a copper-jacketed rifle bullet with a
/// lead tip and a boat-tail base, <see cref="length"/> long (8 cm, larger than life, so it reads close
/// in front of the camera), pointing along +Z and spinning about it, with a faint trail of disturbed
/// air behind it that shimmers. It spins on real time, so it turns while the world stands still.
/// </summary>
public sealed class BulletModel : Behaviour
{
    public float length = 0.08f;

    /// <summary>Turns per second about its axis, degrees.</summary>
    public float spin = 720f;

    public Color jacket = new(0.78f, 0.45f, 0.25f);
    public Color lead = new(0.42f, 0.43f, 0.46f);

    /// <summary>Length of the air trail behind the bullet, metres (short enough to end ahead of a camera riding behind).</summary>
    public float trailLength = 0.35f;

    public float trailOpacity = 0.12f;

    private bool _built;
    private float _t;
    private Transform? _body;
    private Transform? _trail;

    protected override void Awake()
    {
        if (!_built)
        {
            Build();
        }
    }

    protected override void LateUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        _t += dt;
        if (_body != null)
        {
            _body.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * dt * MathUtil.Deg2Rad);
        }

        if (_trail != null)
        {
            float w = 1f + (0.08f * MathF.Sin(_t * 37f)) + (0.05f * MathF.Sin(_t * 61f));
            _trail.LocalScale = new Vector3(w, w, 1f);
        }
    }

    private void Build()
    {
        _built = true;
        float k = length / 0.08f;
        float d = 0.021f * k;
        var body = Node(GameObject, "Bullet", Vector3.Zero);
        _body = body.Transform;
        var copper = Mat(jacket, smooth: true);
        var dark = Mat(Shade(jacket, 0.7f), smooth: true);
        // Along +Z from the base: boat tail, body with a cannelure, ogive, lead tip.
        Part(body, "Boat Tail", Mesh.Cone, new Vector3(0f, 0f, -0.034f * k), new Vector3(d, 0.012f * k, d), dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        TubeZ(body, "Base", 0f, 0f, -0.04f * k, -0.033f * k, d * 0.78f, dark);
        TubeZ(body, "Body", 0f, 0f, -0.034f * k, 0.006f * k, d, copper);
        TubeZ(body, "Cannelure", 0f, 0f, -0.008f * k, -0.004f * k, d * 1.02f, dark);
        Part(body, "Ogive", Mesh.Cone, new Vector3(0f, 0f, 0.021f * k), new Vector3(d, 0.03f * k, d), copper, AlongZ);
        Part(body, "Lead Tip", Mesh.Sphere, new Vector3(0f, 0f, 0.036f * k), new Vector3(0.0055f * k), Mat(lead, smooth: true));

        // The air trail: two long, faint cones widening from the base backwards.
        var trail = Node(GameObject, "Air Trail", new Vector3(0f, 0f, -0.04f * k));
        _trail = trail.Transform;
        Part(trail, "Wake", Mesh.Cone, new Vector3(0f, 0f, -trailLength * 0.5f), new Vector3(d * 1.6f, trailLength, d * 1.6f), Glow(new Color(0.92f, 0.94f, 1f), trailOpacity), AlongZ);
        Part(trail, "Wake Core", Mesh.Cone, new Vector3(0f, 0f, -trailLength * 0.2f), new Vector3(d * 1.1f, trailLength * 0.4f, d * 1.1f), Glow(new Color(1f, 1f, 1f), trailOpacity * 1.5f), AlongZ);
    }
}
