/*
 * Measures what an active player with a mounted rifle adds to a frame, by stepping two worlds that
 * are built alike and differ only in whether the player component is enabled. NewWorld assembles
 * the scene, runs it until the rifle is mounted and only then sets that switch, so both benchmarks
 * start from the same warmed-up state. Each benchmark method passes its world and that world's own
 * clock to Frame, which moves time on and runs one frame. SteadyHand supplies scripted input, so
 * the load repeats without a window or a real mouse.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Bench.Mission;

/// <summary>
/// The player's rifle in a running mission: one headless <c>World.Frame()</c> at 60 frames per second
/// with the player turning by mouse every frame and zooming in and out by the wheel (field-of-view
/// easing, sway, rifle pose and fade, display feed), beside the same world with the player switched
/// off (the reference). Goal: a small share of the mission frame's 0.5 ms, nothing allocated.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class RifleBenchmark
{
    /// <summary>
    /// Each clock drives just the world built with it, so a pair must stay together: advancing the
    /// other clock would leave the world's time standing still.
    /// </summary>
    private ManualClock _offClock = null!, _onClock = null!;
    private World _off = null!, _on = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_off, _offClock) = NewWorld(rifle: false);
        (_on, _onClock) = NewWorld(rifle: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _off.Dispose();
        _on.Dispose();
    }

    [Benchmark(Baseline = true, Description = "World.Frame, the player switched off (reference)")]
    public int PlayerOff() => Frame(_off, _offClock);

    [Benchmark(Description = "World.Frame, the player turning and zooming")]
    public int PlayerAiming() => Frame(_on, _onClock);

    /// <summary>
    /// The clock moves before the frame so that the world sees a step of 1/60 s. Returning the
    /// frame count gives BenchmarkDotNet a result to consume.
    /// </summary>
    private static int Frame(World world, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        world.Frame();
        return world.Time.FrameCount;
    }

    private static (World, ManualClock) NewWorld(bool rifle)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        world.Input.Backend = new SteadyHand();
        var playerObj = new GameObject("Player", world);
        var camObj = new GameObject("Camera", world);
        camObj.Transform.SetParent(playerObj.Transform, false);
        camObj.AddComponent<Camera>();
        camObj.AddComponent<CameraShake>();
        var armsObj = new GameObject("Arms", world) { Tag = Player.ArmsTag };
        armsObj.Transform.SetParent(camObj.Transform, false);
        var arms = armsObj.AddComponent<WeaponArms>();
        var arm = new GameObject("ArmSniper", world);
        arm.Transform.SetParent(armsObj.Transform, false);
        var hand = new GameObject("Hand", world) { Tag = WeaponArms.WeaponArmMountTag };
        hand.Transform.SetParent(arm.Transform, false);
        arms.armSniper = arm;

        var model = GameObject.CreateTemplate("SniperModel0");
        var mounts = model.AddComponent<WeaponMounts>();
        mounts.mountNode = model;
        for (int i = 0; i < 6; i++)
        {
            var part = GameObject.CreateTemplate("Part" + i);
            part.Transform.SetParent(model.Transform, false);
            part.AddComponent<MeshRenderer>();
        }

        // The model name matches the template above and the weaponAimeds entry below; change all
        // three together.
        var weapon = new WeaponIngame { type = WeaponType.Sniper, model = "SniperModel0" };
        weapon.propertyVals[WeaponProperty.Zoom] = 9f;
        weapon.propertyVals[WeaponProperty.Reloadtime] = 3f;
        weapon.propertyVals[WeaponProperty.Stability] = 2f;
        weapon.propertyVals[WeaponProperty.Clip] = 5f;
        weapon.propertyVals[WeaponProperty.Damage] = 100f;
        var player = playerObj.AddComponent<Player>();
        // An already completed task hands over the template, so no asset loading enters the setup.
        player.AddWeapon(Task.FromResult<GameObject?>(model), weapon, null);
        var configs = new Configs
        {
            playerConfigs = Player.DefaultPlayerConfigs(),
            weaponWielded = new WeaponWielded { x = 0.2f, y = -0.3f, z = 0.5f },
            weaponAimeds = [new WeaponAimed { name = "SniperModel0", x = 0f, y = -0.1f, z = 0.3f }],
        };
        Frame(world, clock);
        player.Init(null, configs, null, new Vector2(1280f, 720f), 80f, false, false);
        player.hasControlsEnabled = true;
        // The scripted mouse turns right without end, so the limits are set very wide to keep the
        // turn from stopping at one during a long run.
        player.camRotYMin = -1e6f;
        player.camRotYMax = 1e6f;
        for (int i = 0; i < 120; i++)
        {
            Frame(world, clock);
        }

        if (!player.currentWeaponData!.IsMounted)
        {
            throw new InvalidOperationException("the rifle should be mounted once warmed up");
        }

        // Switched only after warm-up and the mount check, so the reference world holds the same
        // objects and mounted rifle.
        player.Enabled = rifle;
        return (world, clock);
    }

    /// <summary>A hand that turns right a little every frame and rolls the wheel one notch every half second, alternately in and out.</summary>
    private sealed class SteadyHand : IInputBackend
    {
        private int _frame;

        /// <summary>
        /// The centre of the 1280 by 720 size passed to Init.
        /// </summary>
        public Vector2 MousePosition => new(640f, 360f);

        public Vector2 MouseDelta => new(2f, 0f);

        /// <summary>
        /// Nonzero on every 30th poll, with the sign held for four notches: counts 120, 150, 180
        /// and 210 give quotients 4 to 7 and so -3, while 240 gives 8 % 8 = 0 and +3 again. Over
        /// 240 polls the notches cancel out, so the zoom input does not drift.
        /// </summary>
        public Vector2 ScrollDelta => _frame % 30 == 0 ? new Vector2(0f, (_frame / 30) % 8 < 4 ? 3f : -3f) : Vector2.Zero;

        public bool MousePresent => true;

        public Vector2 ScreenSize => Vector2.Zero;

        public bool HasFocus => true;

        /// <summary>
        /// The counter is the only state here, and the wheel value stays the same until the next
        /// poll.
        /// </summary>
        public void Poll() => _frame++;

        public bool IsKeyDown(Key key) => false;

        public bool IsMouseButtonDown(MouseButton button) => false;

        public void ReadCharacters(List<char> into)
        {
        }

        public void SetCursorLock(CursorLockMode mode)
        {
        }

        public void SetCursorVisible(bool visible)
        {
        }
    }
}
