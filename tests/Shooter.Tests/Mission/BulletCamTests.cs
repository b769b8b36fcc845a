/*
 * Follows the bullet camera from muzzle to target and checks position, time scale, cameras and
 * effects along the way. Range builds the scene: a walking target, the player's camera and a
 * BulletCam with its own lens. A test calls Bullet.Init with start, end and hit, then advances
 * real time with Run. Time.TimeScale is shared by the whole game, so much of the checking concerns
 * when the flight stops time, slows it and gives it back. The hit is handed in ready-made; no shot
 * is traced.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

public sealed class BulletCamTests
{
    /// <summary>
    /// The real length of one frame. Checks close to an event rely on it, as events can only be
    /// seen at whole steps.
    /// </summary>
    private const float Dt = 0.02f;

    private static readonly Vector3 Muzzle = new(0, 1.5f, 0);
    private static readonly Vector3 HitPoint = new(0, 1.5f, 300);

    /// <summary>A target walking a path 300 m down the range, the player's camera and a bullet camera flying at it.</summary>
    private sealed class Range : IDisposable
    {
        public Range()
        {
            Path = new PathFixture(new Vector3(0, 0, 300), new Vector3(10, 0, 300), new Vector3(20, 0, 300));
            Target = CharacterBuilder.Build(World, "Target", Path.Point(0), Vector3.Zero, 0f, HumanoidSkins.Fallback.PickLook(3));
            Walk = Target.GameObject.AddComponent<Movement>();
            Walk.speed = 1.4f;
            Target.InitDelegates(_ => { }, _ => { });
            Target.Init(100f, true, true, false, null, ObjectiveType.Kill, null, CharacterBed.Configs(), new List<Vector3>(), true);
            Path.Run(1);
            // The target is initialised and one frame has run before the walk starts; the half
            // second after it makes sure the target is really moving when a test begins.
            Walk.OnGameStarted();
            Path.RunFor(0.5f);

            var player = new GameObject("Player", World) { Tag = Camera.MainCameraTag };
            player.Transform.Position = new Vector3(0, 1.6f, -0.5f);
            // A turn of 2 degrees away from the line of fire, so a bullet that takes the player's
            // rotation differs from one that simply faces its goal.
            player.Transform.Rotation = MathUtil.Euler(0, 2f, 0);
            PlayerCam = player.AddComponent<Camera>();
            PlayerCam.Depth = 3f;
            Player = player.Transform;

            var cam = new GameObject("BulletCam", World);
            Bullet = cam.AddComponent<BulletCam>();
            var lens = new GameObject("Camera", World);
            lens.Transform.SetParent(cam.Transform, false);
            var camera = lens.AddComponent<Camera>();
            // The lens starts disabled, so its presence among the screen cameras later shows that
            // Init switched it on.
            camera.Enabled = false;
            Bullet.camBullet = camera;
            Animator = cam.AddComponent<Animator>();
            // Notes the time scale at the moment of the call, which cannot be read afterwards
            // because it changes again within the same frame.
            Bullet.InitDelegates((h, dead, sound) => Effects.Add((h, dead, sound, Time.TimeScale)));
        }

        public PathFixture Path { get; }

        public World World => Path.Tw.World;

        public CharacterLogic Target { get; }

        public Movement Walk { get; }

        public Transform Player { get; }

        public Camera PlayerCam { get; }

        public BulletCam Bullet { get; }

        public Animator Animator { get; }

        public List<(HitInfo Hit, bool IsDead, bool PlaySound, float TimeScale)> Effects { get; } = new();

        /// <summary>
        /// Builds a new hit on each call; a test that compares it later has to keep its own copy.
        /// </summary>
        public HitInfo Hit() => new(Target, Vector3.UnitZ, HitPoint, -Vector3.UnitZ, 100f, ObjectiveType.None, null, null);

        public float Flown => Vector3.Distance(Muzzle, Bullet.Transform.Position);

        /// <summary>
        /// Rounds to the nearest frame, so float noise in the division cannot drop one: 0.88 s
        /// gives 44 frames.
        /// </summary>
        public void Run(float realSeconds) => Path.Tw.Frames((int)MathF.Round(realSeconds / Dt), Dt);

        public void Dispose() => Path.Dispose();
    }

    [Fact]
    public void The_bullet_flies_out_down_the_range_and_into_the_target_on_real_time_then_watches()
    {
        using var r = new Range();
        var hit = r.Hit();
        r.Bullet.Init(Muzzle, HitPoint, r.Player, hit, new BulletCamConfigs { bulletViewDist = 5f, charViewDist = 3f, showUiT = 2f }, "High");
        Assert.Equal(Muzzle, r.Bullet.Transform.Position);
        Assert.Equal(r.Player.Rotation, r.Bullet.Transform.Rotation);
        Assert.True(Vector3.Distance(r.Player.Position, r.Bullet.camBullet!.Transform.Position) < 1e-5f);

        // The world stands still from the first physics step on; the bullet flies on real time.
        r.Run(2 * Dt);
        Assert.Equal(0f, Time.TimeScale);
        r.Run(0.5f - (2 * Dt));
        // The first leg covers bulletViewDist, 5 m, in one second at even speed, so half of it is
        // done after 0.5 s.
        Assert.Equal(2.5f, r.Flown, 2);
        r.Run(0.5f);
        Assert.Equal(5f, r.Flown, 2);
        r.Run(1f);
        // The middle leg is what remains between the two view distances: 300 - 5 - 3 = 292 m in
        // two seconds. It speeds up, so half the time gives a quarter of the way, 73 m, and the
        // bullet is at 78 m.
        Assert.Equal(5f + (292f * 0.25f), r.Flown, 1);
        r.Run(1f);
        Assert.Equal(297f, r.Flown, 2);
        // Brings the total to 3.88 s, one frame before the impact at 3.9 s.
        r.Run(0.88f);
        Assert.Empty(r.Effects);
        Assert.False(r.Target.isDead);

        // Impact: the effects at normal time, then slow motion while the target dies.
        r.Run(Dt);
        Assert.True(Vector3.Distance(HitPoint, r.Bullet.Transform.Position) < 1e-3f);
        var (effectHit, isDead, playSound, scaleThen) = Assert.Single(r.Effects);
        // The recorded scale of 1 shows that time was restored before the effects were started,
        // and only then slowed.
        Assert.Equal((hit, true, true, 1f), (effectHit, isDead, playSound, scaleThen));
        Assert.True(r.Target.isDead);
        Assert.Equal(BulletCam.SLOW_MOTION, Time.TimeScale);

        // 0.33 s of game time at 0.3 is 1.1 s of real time.
        r.Run(1.04f);
        Assert.Equal(BulletCam.SLOW_MOTION, Time.TimeScale);
        r.Run(0.1f);
        Assert.Equal(1f, Time.TimeScale);

        // Watching for 3 s in all, then the bullet's animation stops.
        Assert.True(r.Animator.Enabled);
        // 1.04 + 0.1 + 1.8 = 2.94 s since the impact, just inside the 3 s of watching; the next
        // 0.1 s passes the end.
        r.Run(1.8f);
        Assert.True(r.Animator.Enabled);
        Assert.True(Vector3.Distance(HitPoint, r.Bullet.Transform.Position) < 1e-3f);
        r.Run(0.1f);
        Assert.False(r.Animator.Enabled);
        Assert.Null(r.Bullet.rootTweenChain);
        Assert.Single(r.Effects);
    }

    [Fact]
    public void A_camera_riding_behind_the_bullet_keeps_its_place_then_draws_back_from_the_hit_and_the_bullet_is_gone()
    {
        using var r = new Range();
        var eye = r.Bullet.camBullet!.Transform;
        var behind = new Vector3(0f, 0.1f, -0.9f);
        eye.LocalPosition = behind;
        var model = new GameObject("Bullet", r.World).AddComponent<BulletModel>();
        model.Transform.SetParent(r.Bullet.Transform, false);
        // Has to be set before Init, which otherwise moves the lens to the player's eye.
        r.Bullet.keepCameraPlace = true;

        r.Bullet.Init(Muzzle, HitPoint, r.Player, r.Hit(), new BulletCamConfigs { bulletViewDist = 5f, charViewDist = 3f }, "High");
        Assert.Equal(behind, eye.LocalPosition);
        // At 3.5 s the bullet is on its last leg, past the long middle one but still short of the
        // impact.
        r.Run(3.5f);
        Assert.Equal(behind, eye.LocalPosition);
        Assert.True(model.GameObject.ActiveSelf);

        // In the target: the model hides and the camera draws back and up to watch the fall.
        r.Run(0.4f + r.Bullet.watchBackSeconds + Dt);
        Assert.True(r.Target.isDead);
        Assert.False(model.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(r.Bullet.watchOffset, eye.LocalPosition) < 1e-3f);
        Assert.True(Vector3.Distance(HitPoint, r.Bullet.Transform.Position) < 1e-3f);

        // It has turned to the falling body.
        r.Run(1f);
        var toBody = Vector3.Normalize(r.Target.ragdollMainBody!.Position - eye.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so the view
        // must be within 3 degrees of the body.
        Assert.True(Vector3.Dot(eye.Forward, toBody) > MathF.Cos(3f * MathUtil.Deg2Rad), $"looks {eye.Forward}, the body is at {toBody}");
    }

    [Fact]
    public void The_target_stops_at_once_and_the_bullet_camera_draws_over_every_other_camera()
    {
        using var r = new Range();
        // Makes sure the target was walking, or the zero speed below would prove nothing.
        Assert.True(r.Walk.speed > 1f);
        r.Bullet.Init(Muzzle, HitPoint, r.Player, r.Hit(), new BulletCamConfigs { bulletViewDist = 5f, charViewDist = 3f }, "Low");
        var at = r.Target.Transform.Position;
        // No frame has run since Init, so the stop happens inside that call and does not wait for
        // the time scale.
        Assert.Equal(0f, r.Walk.speed);

        var screen = new List<Camera>();
        Camera.CollectScreenCameras(r.World, screen);
        // The list runs from the lowest camera to the one drawn last, on top.
        Assert.Equal([r.PlayerCam, r.Bullet.camBullet!], screen);
        var late = new GameObject("Late", r.World).AddComponent<Camera>();
        // This camera appears after Init and lies far above the player's, so a depth chosen once
        // at the start is not enough; the bullet camera must still come last.
        late.Depth = 50f;
        r.Run(0.1f);
        Camera.CollectScreenCameras(r.World, screen);
        Assert.Equal(3, screen.Count);
        Assert.Same(r.Bullet.camBullet, screen[^1]);
        Assert.Equal(at, r.Target.Transform.Position);
    }

    [Fact]
    public void Removing_the_bullet_camera_mid_flight_gives_time_back_and_stops_the_flight()
    {
        using var r = new Range();
        r.Bullet.Init(Muzzle, HitPoint, r.Player, r.Hit(), new BulletCamConfigs { bulletViewDist = 5f, charViewDist = 3f }, "Medium");
        r.Run(1.5f);
        Assert.Equal(0f, Time.TimeScale);

        r.World.Destroy(r.Bullet.GameObject);
        r.Run(Dt);
        Assert.Equal(1f, Time.TimeScale);
        // The transform can still be read after the removal, which lets the test see whether the
        // flight goes on moving it.
        var at = r.Bullet.Transform.Position;
        // Runs to about 4.5 s after the start, well past the 3.9 s at which the bullet would have
        // struck.
        r.Run(3f);
        Assert.Equal(at, r.Bullet.Transform.Position);
        Assert.Empty(r.Effects);
        Assert.False(r.Target.isDead);
    }

    /// <summary>
    /// Both distances are shorter than the 5 m and 3 m view distances together, so the usual three
    /// legs do not fit. At zero, start and end coincide and the flight has no direction.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void A_close_shot_never_flies_past_the_target(float distance)
    {
        using var r = new Range();
        var dest = Muzzle + new Vector3(0, 0, distance);
        r.Bullet.Init(Muzzle, dest, r.Player, r.Hit(), new BulletCamConfigs { bulletViewDist = 5f, charViewDist = 3f }, null);
        float farthest = 0f;
        for (int i = 0; i < 200; i++)
        {
            r.Run(Dt);
            // Samples every frame over 4 s, because a bullet that overshot and came back would
            // still end in the right place.
            farthest = MathF.Max(farthest, r.Flown);
        }

        Assert.InRange(farthest, 0f, distance + 1e-4f);
        Assert.True(Vector3.Distance(dest, r.Bullet.Transform.Position) < 1e-3f);
        // The effects must come once even when there is no way to fly.
        Assert.Single(r.Effects);
    }
}
