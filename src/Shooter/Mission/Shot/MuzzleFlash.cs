using System.Numerics;
using Engine;
using static KZ.Shooter.ModelKit;

namespace KZ.Shooter;

/// <summary>
/// A muzzle flash, built when it wakes: a white-hot core and a star of orange flame along its forward
/// axis, a warm point light that lights the arms and the surroundings for a few hundredths of a
/// second, and a wisp of smoke left behind in the world that drifts and fades over about a second.
/// The player instantiates it at the muzzle for each shot (<see cref="Player.muzzleTemplate"/>) and
/// removes it after <see cref="Player.muzzleFlashSeconds"/>; on its own it goes after <see cref="lifetime"/>.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public Color color = new(1f, 0.72f, 0.34f);

    /// <summary>Scale of the flame (1: a rifle's, about 35 cm long).</summary>
    public float size = 1f;

    /// <summary>Seconds the flame and light take to die away.</summary>
    public float flashSeconds = 0.06f;

    public float lightIntensity = 4f;
    public float lightRange = 6f;
    public bool smoke = true;

    /// <summary>Seconds after which the flash removes itself.</summary>
    public float lifetime = 0.3f;

    private bool _built;
    private bool _smoked;
    private float _t;
    private Light? _light;
    private GameObject? _flame;

    protected override void Awake()
    {
        if (!_built)
        {
            Build();
        }
    }

    protected override void Update()
    {
        // The copy is placed at the muzzle after it wakes: the smoke starts from there in the first update.
        if (smoke && !_smoked)
        {
            _smoked = true;
            Smoke();
        }

        _t += World.Time.DeltaTime;
        float k = flashSeconds > 0f ? MathUtil.Clamp01(_t / flashSeconds) : 1f;
        if (_flame != null)
        {
            _flame.SetActive(k < 1f);
            _flame.Transform.LocalScale = new Vector3(size * (1f + (k * 0.6f)));
        }

        if (_light != null)
        {
            _light.Intensity = lightIntensity * (1f - k) * (1f - k);
        }

        if (_t >= lifetime)
        {
            World.Destroy(GameObject);
        }
    }

    private void Build()
    {
        _built = true;
        var root = GameObject;
        _flame = Node(root, "Flame", Vector3.Zero);
        _flame.Transform.LocalScale = new Vector3(size);
        var hot = new Color(1f, 0.96f, 0.82f);
        Part(_flame, "Core", Mesh.Sphere, new Vector3(0f, 0f, 0.05f), new Vector3(0.09f, 0.09f, 0.16f), Glow(hot));
        Part(_flame, "Cone", Mesh.Cone, new Vector3(0f, 0f, 0.18f), new Vector3(0.1f, 0.28f, 0.1f), Glow(color, 0.85f), AlongZ);
        // Four petals of flame out of the brake, turned by a random roll each shot.
        var star = Node(_flame, "Star", new Vector3(0f, 0f, 0.02f));
        star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Shared.Range(0f, MathF.PI));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0.35f);
            Part(star, "Petal", Mesh.Cone, dir * 0.06f, new Vector3(0.045f, 0.13f, 0.045f), Glow(color, 0.75f), FromTo(Vector3.UnitY, Vector3.Normalize(dir)));
        }

        var lightObj = Node(root, "Light", new Vector3(0f, 0f, 0.05f));
        _light = lightObj.AddComponent<Light>();
        _light.Type = LightType.Point;
        _light.Color = color;
        _light.Range = lightRange;
        _light.Intensity = lightIntensity;
    }

    // Smoke stays where the shot was fired while the player turns: its own objects in the world.
    private void Smoke()
    {
        var rnd = GameRandom.Shared;
        var tr = Transform;
        for (int i = 0; i < 5; i++)
        {
            var at = tr.Position + (tr.Forward * (0.03f + (i * 0.04f)));
            var mat = new Material(new Color(0.78f, 0.77f, 0.75f)) { FlatShading = false };
            EffectParticle.Spawn(World, null, "Muzzle Smoke", GameObject.Layer, at, Mesh.Sphere, mat, p =>
            {
                p.velocity = (tr.Forward * rnd.Range(0.5f, 0.9f)) + new Vector3(rnd.Range(-0.05f, 0.05f), rnd.Range(0.1f, 0.2f), 0f);
                p.drag = 2.5f;
                p.life = rnd.Range(0.7f, 1.1f);
                p.sizeFrom = new Vector3(0.03f * size);
                p.sizeTo = new Vector3(rnd.Range(0.12f, 0.26f) * size);
                p.opacity = 0.16f;
                p.fadeFrom = 0.1f;
            });
        }
    }
}
