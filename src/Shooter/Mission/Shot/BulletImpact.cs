using System.Numerics;
using Engine;
using static KZ.Shooter.ModelKit;

namespace KZ.Shooter;

/// <summary>
/// A bullet striking the level, for the mission's impact template: placed at the hit point with its
/// forward axis (+Z) along the surface normal, it leaves a small dark hole with a scorched rim on the
/// surface, throws out a puff of dust and a few chips, plays the impact sound ("sounds/impact-level"
/// unless <see cref="sound"/> is set) and removes itself after <see cref="lifetime"/> seconds of game
/// time, the hole fading over the last second.
/// </summary>
public sealed class BulletImpact : Behaviour
{
    public const string DefaultSound = "sounds/impact-level";

    public float lifetime = 4f;

    /// <summary>Scale of the whole effect (1: a rifle bullet on plaster).</summary>
    public float size = 1f;

    public Color dustColor = new(0.8f, 0.74f, 0.64f);
    public Color chipColor = new(0.66f, 0.6f, 0.52f);
    public Color holeColor = new(0.07f, 0.06f, 0.06f);
    public Color rimColor = new(0.36f, 0.32f, 0.28f);
    public int chips = 8;
    public AudioClip? sound;
    public float volume = 0.7f;

    private bool _built;
    private bool _thrown;
    private float _t;
    private readonly List<MeshRenderer> _decal = new();

    /// <summary>Seconds since the impact.</summary>
    public float Age => _t;

    protected override void Awake()
    {
        if (!_built)
        {
            Build();
        }
    }

    protected override void Update()
    {
        if (!_thrown)
        {
            // The copy is placed at the hit after it wakes: dust, chips and sound start from there.
            _thrown = true;
            Throw();
        }

        _t += World.Time.DeltaTime;
        float fade = MathUtil.Clamp01(lifetime - _t);
        foreach (var r in _decal)
        {
            r.Material.Opacity = fade;
        }

        if (_t >= lifetime)
        {
            World.Destroy(GameObject);
        }
    }

    private void Build()
    {
        _built = true;
        var decal = Node(GameObject, "Decal", Vector3.Zero);
        decal.Transform.LocalScale = new Vector3(size);
        // The hole stands a little off the surface, more for a far camera whose depth is coarser.
        float standoff = 0.004f;
        if (Camera.main is { } cam)
        {
            standoff += Vector3.Distance(cam.Transform.Position, Transform.Position) * 0.00008f;
        }

        var rim = Part(decal, "Rim", Mesh.Cylinder, new Vector3(0f, 0f, standoff), new Vector3(0.075f, 0.0008f, 0.07f), Mat(rimColor), AlongZ);
        var hole = Part(decal, "Hole", Mesh.Cylinder, new Vector3(0f, 0f, standoff + 0.0015f), new Vector3(0.034f, 0.0008f, 0.032f), Mat(holeColor), AlongZ);
        rim.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Shared.Range(0f, MathF.PI));
        _decal.Add(rim.GetComponent<MeshRenderer>()!);
        _decal.Add(hole.GetComponent<MeshRenderer>()!);
    }

    private void Throw()
    {
        var rnd = GameRandom.Shared;
        var tr = Transform;
        var n = tr.Forward;
        var right = tr.Right;
        var up = tr.Up;
        int layer = GameObject.Layer;
        for (int i = 0; i < 9; i++)
        {
            var spread = (right * rnd.Range(-0.6f, 0.6f)) + (up * rnd.Range(-0.3f, 0.7f));
            // Unlit: a puff of fine dust shows no hard shaded side.
            var mat = new Material(Shade(dustColor, rnd.Range(0.82f, 0.95f))) { Unlit = true };
            EffectParticle.Spawn(World, null, "Dust", layer, tr.Position + (n * 0.03f * size), Mesh.Sphere, mat, p =>
            {
                p.velocity = ((n * rnd.Range(0.8f, 2.6f)) + spread) * size;
                p.drag = 3.5f;
                p.gravity = -0.12f;
                p.life = rnd.Range(0.8f, 1.5f);
                p.sizeFrom = new Vector3(0.04f * size);
                p.sizeTo = new Vector3(rnd.Range(0.16f, 0.36f) * size);
                p.growFor = 0.7f;
                p.opacity = rnd.Range(0.2f, 0.34f);
                p.fadeFrom = 0.1f;
                p.spin = new Vector3(rnd.Range(-60f, 60f), rnd.Range(-60f, 60f), 0f);
            });
        }

        for (int i = 0; i < chips; i++)
        {
            var dir = Vector3.Normalize((n * rnd.Range(0.8f, 1.6f)) + (right * rnd.Range(-1f, 1f)) + (up * rnd.Range(-0.6f, 1f)));
            float s = rnd.Range(0.008f, 0.02f) * size;
            EffectParticle.Spawn(World, null, "Chip", layer, tr.Position + (n * 0.01f), Mesh.Cube, Mat(Shade(chipColor, rnd.Range(0.8f, 1.1f))), p =>
            {
                p.velocity = dir * rnd.Range(2.5f, 5f);
                p.gravity = 9.81f;
                p.drag = 0.5f;
                p.life = rnd.Range(0.5f, 0.8f);
                p.sizeFrom = p.sizeTo = new Vector3(s, s * 0.7f, s * 1.2f);
                p.spin = new Vector3(rnd.Range(-900f, 900f), rnd.Range(-900f, 900f), 0f);
                p.fadeFrom = 1f;
            });
        }

        var clip = sound ?? AudioClip.Load(DefaultSound);
        AudioSource.PlayClipAtPoint(clip, tr.Position, volume);
    }
}
