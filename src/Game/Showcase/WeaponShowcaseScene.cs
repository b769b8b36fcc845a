using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace FenwyckGame.Showcase;

/// <summary>
/// "WeaponShowcase": the player's rig on the hotel roof of the region-0 town, as a mission builds it
/// (a "Player" with <see cref="PlayerRig"/> and <see cref="Player"/>, the shipped configuration's poses).
/// In turn (60 frames a second): the sniper rifle held and fired at 1.5 s (muzzle flash, smoke, the arms'
/// kick) and raised half way to the eye at 2.1 s, a switch to the assault rifle and a burst at 4.5 s, a switch to the pump shotgun fired at
/// 7.5 s and reloaded; then a camera close to a house wall that takes bullet impacts from 10 s, and from
/// 13 s a camera riding behind a bullet flying up the main street. Game time is paced to 1/60 s per
/// frame, so "--frames N" shows the same moment on any machine.
/// </summary>
public static class WeaponShowcaseScene
{
    public const string Name = "WeaponShowcase";
    public const string Environment = "Region0_Environment";

    /// <summary>The sniper's eye on the hotel roof, and the look up the street.</summary>
    public static readonly Vector3 Eye = new(0f, 20.1f, -94.75f);

    public static void Build(World world, Scene scene)
    {
        var configs = LoadConfigs();
        var playerObj = new GameObject("Player", world);
        playerObj.Transform.Position = Eye;
        playerObj.Transform.Rotation = MathUtil.Euler(6f, -12f, 0f);
        playerObj.AddComponent<PlayerRig>();
        var player = playerObj.AddComponent<Player>();
        player.Enabled = false;
        foreach (var (type, model) in new[] { (WeaponType.Sniper, "SniperModel3"), (WeaponType.Assault, "AssaultModel2"), (WeaponType.Shotgun, "ShotgunModel1") })
        {
            var w = new WeaponIngame { type = type, model = model, sound = "Shot" + type };
            w.propertyVals[WeaponProperty.Zoom] = 4f;
            w.propertyVals[WeaponProperty.Reloadtime] = 1.6f;
            w.propertyVals[WeaponProperty.Stability] = 3f;
            w.propertyVals[WeaponProperty.Clip] = 6f;
            w.propertyVals[WeaponProperty.Damage] = 100f;
            player.AddWeapon(WeaponModelLoader.LoadAsync(world, WeaponModelLoader.Folder + model), w, AudioClip.LoadAsync("Weapons/Sounds/" + w.sound));
        }

        var director = new GameObject("Director", world).AddComponent<ShowcaseDirector>();
        director.player = player;
        director.configs = configs;
    }

    private static Configs LoadConfigs()
    {
        var text = Resources.LoadText(ConfigsReader.FileName);
        var doc = ConfigsReader.Read(text);
        return doc.Configs ?? new Configs();
    }

    /// <summary>Loads the town, then plays the sequence of the showcase.</summary>
    public sealed class ShowcaseDirector : Behaviour
    {
        public Player? player;
        public Configs? configs;

        private readonly List<(float At, Action Act)> _cues = new();
        private int _next;
        private float _t;
        private int _frame;
        private bool _started;
        private AudioSource? _audio;
        private Camera? _closeUp;
        private Vector3 _wallPoint;
        private Vector3 _wallNormal;
        private GameObject? _impactTemplate;
        private GameObject? _bullet;
        private Vector3 _bulletDir;

        protected override void Update()
        {
            if (!_started)
            {
                Begin();
            }

            // Game time moves 1/60 s per drawn frame however slowly the window draws, so a screenshot
            // after N frames shows the same moment on every machine (at 60 frames a second this is 1).
            var time = World.Time;
            time.TimeScale = Math.Clamp(1f / 60f / Math.Max(1e-4f, time.UnscaledDeltaTime), 0.01f, 1f);
            _t = ++_frame / 60f;
            while (_next < _cues.Count && _t >= _cues[_next].At)
            {
                Log.Info("WeaponShowcase: cue " + _next + " at frame " + _frame);
                _cues[_next++].Act();
            }

            if (_bullet != null && _closeUp != null)
            {
                var p = _bullet.Transform.Position + (_bulletDir * (World.Time.DeltaTime * 6f));
                _bullet.Transform.Position = p;
                // Beside and a little behind the bullet, as the bullet camera rides with it.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _bulletDir));
                _closeUp.Transform.Position = p - (_bulletDir * 0.12f) + (side * 0.1f) + new Vector3(0f, 0.035f, 0f);
                _closeUp.Transform.Rotation = MathUtil.LookRotation(p + (_bulletDir * 0.12f) - _closeUp.Transform.Position);
            }
        }

        private void Begin()
        {
            _started = true;
            var op = World.SceneManager.LoadScene(Environment, LoadSceneMode.Additive);
            if (!op.Succeeded)
            {
                Log.Error("WeaponShowcase: the town '" + Environment + "' did not load -> the rig stands in the sky");
            }

            _audio = GameObject.AddComponent<AudioSource>();
            _audio.PlayOnAwake = false;
            var p = player!;
            p.InitDelegates(OnFire);
            p.Init(_audio, configs, null, new Vector2(1280f, 720f), 80f, false, true);
            p.Enabled = true;
            FindWall();

            Cue(1.5f, () => p.Fire());
            Cue(2.1f, () => p.fovDest = 36f);
            Cue(2.8f, () => p.fovDest = 60f);
            Cue(3.4f, p.SwitchWeapon);
            Cue(4.5f, () => p.isFiring = true);
            Cue(4.9f, () => p.isFiring = false);
            Cue(5.6f, p.SwitchWeapon);
            Cue(7.5f, () => p.Fire());
            Cue(8.4f, p.Reload);
            Cue(10f, WallView);
            for (int i = 0; i < 4; i++)
            {
                Cue(10.2f + (i * 0.7f), Impact);
            }

            Cue(13f, BulletView);
        }

        private void Cue(float at, Action act) => _cues.Add((at, act));

        private void OnFire(Vector3 muzzle, Vector3 scope, Vector3 dir)
        {
            var w = player?.currentWeaponData;
            if (_audio != null && w?.weaponSoundRequest is { IsCompletedSuccessfully: true } s)
            {
                _audio.PlayOneShot(s.Result, w.type == WeaponType.Assault ? 0.5f : 0.8f);
            }
        }

        // A house front beside the street, seen from the roof: where the close-up camera watches impacts.
        private void FindWall()
        {
            _wallPoint = Eye + new Vector3(0f, 0f, 30f);
            _wallNormal = -Vector3.UnitZ;
            var sun = World.FindObjectsOfType<Light>().FirstOrDefault(l => l.Type == LightType.Directional);
            var toSun = sun != null ? -sun.Transform.Forward : Vector3.UnitY;
            bool found = false;
            for (int pitch = 4; pitch <= 30 && !found; pitch += 2)
            {
                for (int yaw = -40; yaw <= 40 && !found; yaw += 4)
                {
                    var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0f));
                    if (Physics.Raycast(Eye, dir, out var hit, 80f) && hit.Distance > 12f && MathF.Abs(hit.Normal.Y) < 0.2f
                        && Vector3.Dot(hit.Normal, toSun) > 0.25f && FlatAround(hit))
                    {
                        _wallPoint = hit.Point;
                        _wallNormal = hit.Normal;
                        found = true;
                    }
                }
            }

            _impactTemplate = GameObject.CreateTemplate("Impact");
            _impactTemplate.AddComponent<BulletImpact>();
        }

        // A stretch of wall a metre and more across round the point, so every impact lands on it.
        private static bool FlatAround(RaycastHit hit)
        {
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, hit.Normal));
            foreach (var o in new[] { side * 0.8f, side * -0.8f, Vector3.UnitY * 0.6f, Vector3.UnitY * -0.6f })
            {
                var to = hit.Point + o;
                if (!Physics.Raycast(Eye, Vector3.Normalize(to - Eye), out var h, 100f) || h.Collider != hit.Collider || Vector3.Distance(h.Point, to) > 0.05f)
                {
                    return false;
                }
            }

            return true;
        }

        private Camera MakeCamera(string name)
        {
            var o = new GameObject(name, World);
            var cam = o.AddComponent<Camera>();
            cam.NearClipPlane = 0.1f;
            cam.FarClipPlane = 900f;
            cam.FieldOfView = 50f;
            cam.CullingMask = ~(1 << ShooterLayers.WeaponsLayer);
            return cam;
        }

        private void WallView()
        {
            if (player?.cam != null)
            {
                player.cam.Enabled = false;
            }

            _closeUp = MakeCamera("Wall Camera");
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _wallNormal));
            _closeUp.Transform.Position = _wallPoint + (_wallNormal * 1.7f) + (side * 0.7f) + new Vector3(0f, 0.25f, 0f);
            _closeUp.Transform.Rotation = MathUtil.LookRotation(_wallPoint - _closeUp.Transform.Position);
        }

        private void Impact()
        {
            var rnd = GameRandom.Shared;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _wallNormal));
            var at = _wallPoint + (side * rnd.Range(-0.35f, 0.35f)) + new Vector3(0f, rnd.Range(-0.25f, 0.25f), 0f);
            World.Instantiate(_impactTemplate!, at, MathUtil.LookRotation(_wallNormal));
        }

        private void BulletView()
        {
            if (_closeUp != null)
            {
                GameObject.Destroy(_closeUp.GameObject);
            }

            _closeUp = MakeCamera("Bullet Camera");
            _closeUp.FieldOfView = 45f;
            _bulletDir = Vector3.Normalize(new Vector3(-0.05f, -0.06f, 1f));
            _bullet = new GameObject("Bullet", World);
            _bullet.Transform.Position = Eye + new Vector3(0f, -0.1f, 1.5f);
            _bullet.Transform.Rotation = MathUtil.LookRotation(_bulletDir);
            _bullet.AddComponent<BulletModel>();
        }
    }
}
