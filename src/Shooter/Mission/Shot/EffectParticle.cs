using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// One piece of a short effect (a dust puff, a chip, a wisp of smoke): it flies with its velocity
/// under gravity and drag, grows from <see cref="sizeFrom"/> to <see cref="sizeTo"/>, spins, fades
/// its material out over the last part of its life and removes its object after <see cref="life"/>
/// seconds of game time.
/// </summary>
public sealed class EffectParticle : Behaviour
{
    public Vector3 velocity;
    public float gravity;
    public float drag;
    public float life = 0.5f;
    public Vector3 sizeFrom = new(0.1f);
    public Vector3 sizeTo = new(0.1f);
    public float opacity = 1f;

    /// <summary>The share of the life at whose start the fade-out begins (1: no fade).</summary>
    public float fadeFrom = 0.3f;

    /// <summary>Turn per second, degrees, about the local axes.</summary>
    public Vector3 spin;

    /// <summary>The share of the life over which the size grows (the rest it holds).</summary>
    public float growFor = 1f;

    private float _t;
    private MeshRenderer? _renderer;

    /// <summary>Seconds since the particle appeared.</summary>
    public float Age => _t;

    /// <summary>
    /// A particle object of <paramref name="mesh"/> at <paramref name="position"/> under
    /// <paramref name="parent"/> (or a root), set up by <paramref name="setup"/> before it wakes. Its
    /// renderer is an effect: a quality level without effects leaves it out.
    /// </summary>
    public static EffectParticle Spawn(World world, Transform? parent, string name, int layer, Vector3 position, Mesh mesh, Material material, Action<EffectParticle> setup)
    {
        var o = new GameObject(name, world) { Layer = layer };
        o.SetActive(false);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }

        o.Transform.Position = position;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        mr.Role = RenderRole.Effect;
        var p = o.AddComponent<EffectParticle>();
        setup(p);
        o.SetActive(true);
        return p;
    }

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        Transform.LocalScale = sizeFrom;
        Apply(0f);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _t += dt;
        if (_t >= life)
        {
            World.Destroy(GameObject);
            return;
        }

        velocity += new Vector3(0f, -gravity * dt, 0f);
        if (drag > 0f)
        {
            velocity *= MathF.Exp(-drag * dt);
        }

        var tr = Transform;
        tr.Position += velocity * dt;
        if (spin != Vector3.Zero)
        {
            tr.LocalRotation *= MathUtil.Euler(spin * dt);
        }

        float k = life > 0f ? _t / life : 1f;
        float g = growFor > 0f ? MathUtil.Clamp01(k / growFor) : 1f;
        // Puffs swell fast and then slowly: an ease-out on the growth.
        g = 1f - ((1f - g) * (1f - g));
        tr.LocalScale = Vector3.Lerp(sizeFrom, sizeTo, g);
        Apply(k);
    }

    private void Apply(float k)
    {
        if (_renderer == null)
        {
            return;
        }

        float fade = fadeFrom < 1f ? 1f - MathUtil.Clamp01((k - fadeFrom) / (1f - fadeFrom)) : 1f;
        _renderer.Material.Opacity = opacity * fade;
    }
}
