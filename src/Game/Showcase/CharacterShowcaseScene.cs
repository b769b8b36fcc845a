/*
 * Sets up a small stage of light, camera, paving and five characters, then plays a short timed
 * action on it. Build runs once, creating the characters and handing the guard, the two victims
 * and the camera's transform to a ShowcaseDirector. From then on the director's Update drives the
 * scene: its first call alerts the guard, and later calls shoot one victim each as the elapsed
 * time passes their marks. The camera's transform serves both as the one given to each character
 * and as the origin of the shots.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;

namespace FenwyckGame.Showcase;

/// <summary>
/// "CharacterShowcase": mission characters on a paved square: people carrying a bag, a suitcase, a
/// phone, hats and an explosive belt, an armed guard who is alerted and fires at the camera, and two
/// people shot in turn who fall as ragdolls (after 0.8 s and 1.6 s) with blood and a spreading pool.
/// </summary>
public static class CharacterShowcaseScene
{
    public const string Name = "CharacterShowcase";

    public static void Build(World world, Scene scene)
    {
        var rs = world.RenderSettings;
        rs.AmbientColor = new Color(0.46f, 0.45f, 0.5f);
        rs.SkyTopColor = new Color(0.36f, 0.56f, 0.8f);
        rs.SkyHorizonColor = new Color(0.95f, 0.83f, 0.68f);

        var cam = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        // Position comes before LookAt, which works out the rotation from where the camera stands.
        cam.Transform.Position = new Vector3(0f, 2.4f, -7.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.9f, 1f));
        cam.AddComponent<Camera>().FieldOfView = 45f;

        var sun = new GameObject("Sun", world);
        sun.Transform.Rotation = MathUtil.Euler(40f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.68f);
        light.Intensity = 0.95f;

        var ground = new GameObject("Ground", world) { Tag = "Level" };
        var paving = ground.AddComponent<MeshRenderer>();
        paving.Mesh = Mesh.Plane;
        paving.Material = new Material(Color.FromBytes(178, 164, 142));
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        // The ground object only draws; this box is what things collide with. It is 1 high and
        // centred at -0.5, so its top lies at y = 0, the height the characters are placed at.
        var slab = new GameObject("Slab", world);
        slab.Transform.Position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);

        var configs = new CharacterConfigs
        {
            rotToPlayerDegPerSec = 180f, killFleeDistSqr = 0f, hitLerpTime = 0.15f, hitDuration = 0.6f, fleeLerpTime = 0.4f,
            speedDangerMin = 3.5f, speedDangerMax = 5.5f, fireTimeMin = 0.6f, fireTimeMax = 1.2f,
        };
        // One list handed to all five characters, so they share it.
        var corpses = new List<Vector3>();
        var skins = HumanoidSkins.Load();
        // The order matters: the director below picks its guard and victims by index, so inserting
        // or moving a row changes who they are.
        var people = new (string Name, Vector3 Pos, float Yaw, bool Target, Prop[] Props)[]
        {
            ("Courier", new(-3.2f, 0, 1.5f), 160f, false, [Prop.Bag01, Prop.HatCap]),
            ("Banker", new(-1.6f, 0, 0.5f), 200f, true, [Prop.Suitcase02, Prop.HatTopper]),
            ("Caller", new(0f, 0, 2.5f), 180f, false, [Prop.MobilePhone, Prop.HatWinter]),
            ("Bomber", new(1.6f, 0, 0.8f), 150f, true, [Prop.ExplosiveBelt, Prop.HatMummed01]),
            ("Guard", new(3.2f, 0, 2f), 230f, true, [Prop.WeaponAssaultRifle01, Prop.HatArmy]),
        };
        var built = new List<CharacterLogic>();
        for (int i = 0; i < people.Length; i++)
        {
            var (name, pos, yaw, target, props) = people[i];
            // The look numbers run 2, 7, 12, 17, 22, so each character asks for a different one.
            var c = CharacterBuilder.Build(world, name, null, pos, yaw, skins.PickLook((i * 5) + 2));
            c.InitDelegates(null, _ => { });
            c.Init(100f, target, true, false, props, ObjectiveType.Kill, cam.Transform, configs, corpses, true);
            built.Add(c);
        }

        var director = new GameObject("Director", world).AddComponent<ShowcaseDirector>();
        director.effects = director.GameObject.AddComponent<CharacterHitEffects>();
        director.effects.UseDefaultTemplates();
        director.effects.hudAudioSource = director.GameObject.AddComponent<AudioSource>();
        // Index 4 is the Guard; the victims are 0, the Courier, and 3, the Bomber, shot in that
        // order.
        director.guard = built[4];
        director.victims = [built[0], built[3]];
        director.shooter = cam.Transform;
    }

    /// <summary>Alerts the guard at once and shoots the victims one after another.</summary>
    public sealed class ShowcaseDirector : Behaviour
    {
        public CharacterHitEffects? effects;
        public CharacterLogic? guard;
        public CharacterLogic[] victims = [];
        public Transform? shooter;

        private float _t;
        private int _next;

        protected override void Update()
        {
            // Tested before the frame's time is added, so the alert goes out in the first update.
            if (_t == 0f)
            {
                guard?.OnDangerEvent(Vector3.Zero, false, false);
            }

            _t += World.Time.DeltaTime;
            // Victim 0 is due at 0.8 s and victim 1 at 1.6 s. Only one is shot per update: if a
            // long frame jumps to 2 s, the second falls in the next update.
            if (_next < victims.Length && _t >= 0.8f * (_next + 1) && effects != null && shooter != null)
            {
                var c = victims[_next++];
                // Each victim needs at least two ragdoll elements, and this one must carry a
                // collider, since its rigidbody is read below without a null check.
                var spine = c.ragdollElements[1];
                var at = spine.Transform.Position + new Vector3(0, 0.3f, 0);
                // Points from the camera to the hit point; its negative serves as the surface
                // normal, facing back at the shooter.
                var dir = Vector3.Normalize(at - shooter.Position);
                var hit = new HitInfo(c, dir, at, -dir, 200f, ObjectiveType.None, spine.GetComponent<Collider>()!.AttachedRigidbody, spine.GetComponent<Collider>());
                c.OnHit(hit);
                c.OnDie();
                effects.OnMkHitEffects(hit, true, true);
            }
        }
    }
}
