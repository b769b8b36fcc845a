using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace Shooter.Tests.Mission;

/// <summary>A shipped mission loaded as the game loads it (environment, then its own scene), set up, played and left.</summary>
public sealed class MissionRunTests : IDisposable
{
    private readonly GameTestWorld _tw = new();
    private readonly MainStateGame _state = new();
    private readonly List<bool> _missionEnded = new();
    private readonly List<(bool Successful, bool Retry)> _gameEnded = new();

    public MissionRunTests()
    {
        _tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
        var host = _tw.NewHost("MainLogicHost");
        _tw.World.DontDestroyOnLoad(host.GameObject);
        _state.InitDelegates(
            (bool s, int h, out int rm, out int rh, out ResourceType rt) =>
            {
                _missionEnded.Add(s);
                (rm, rh, rt) = (90, 10, ResourceType.Cash);
            },
            (s, _, r, _, _, _, _) => _gameEnded.Add((s, r)),
            null, null, null, null, null, null, null, null);
        _state.Init(null, null, ConfigsReader.Parse(ShippedContent.Text("configs-new")));
        Host = host;
    }

    private GameTestWorld.Host Host { get; }

    public void Dispose() => _tw.Dispose();

    /// <summary>Enters the first mission with a five-round sniper rifle and runs frames until its logic is set up.</summary>
    private GameLogic EnterFirstMission()
    {
        var weapon = RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 100f);
        var mission = new MissionInfo { type = "Campaign", campaign = 0, idx = 0, scene = "Region0_Environment" };
        _state.OnEnter(new GameEntry(new PlayerData(), MissionStart.Of(mission, weapon, 0), 0, Host.StartSequence).ToUserData());
        // The documents are read on worker threads; frames run until the mission logic is set up (at most a minute).
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (_state._gameLogic == null && _state._loadError == null && limit.Elapsed < TimeSpan.FromMinutes(1))
        {
            _tw.Frame();
        }

        return _state._gameLogic ?? throw new Xunit.Sdk.XunitException("no mission logic: " + _state._loadError + " " + string.Join(" | ", _tw.Log.Errors));
    }

    [Fact]
    public void A_running_mission_allocates_nothing_per_frame_once_warm()
    {
        // Each frame as the game runs it: the world's frame, then every screen camera's render queue
        // built from one shared walk of the world. The same frames before the mission is loaded are
        // the reference (the test world's own bookkeeping).
        var gather = new RenderGather();
        var cameras = new List<Camera>();
        var queues = new Dictionary<Camera, RenderQueue>(ReferenceEqualityComparer.Instance);
        long Measure(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                _tw.Frame();
                gather.Collect(_tw.World);
                Camera.CollectScreenCameras(_tw.World, cameras);
                foreach (var cam in cameras)
                {
                    if (!queues.TryGetValue(cam, out var queue))
                    {
                        queue = new RenderQueue();
                        queues[cam] = queue;
                    }

                    queue.Build(gather, cam, QualitySettings.Current);
                }
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Measure(60);
        long reference = Measure(300);

        var logic = EnterFirstMission();
        logic.OnStartGame();
        Measure(300);
        var playing = logic.statePlaying!;
        Assert.True(playing.isRunning);
        Assert.True(queues.Count >= 2, "the scene and weapon cameras should each have drawn");
        long running = Measure(300);
        Assert.True(playing.isRunning);

        // Code the runtime compiles anew while other tests run beside may shift a few bytes into either
        // run once; an allocation the mission makes every frame is 300 times that.
        Assert.InRange(running - reference, -299, 299);
    }

    [Fact]
    public void The_first_mission_loads_its_scenes_and_a_head_shot_on_its_target_wins_it_through_the_bullet_camera()
    {
        var logic = EnterFirstMission();
        Assert.Same(logic.stateBriefing, logic.CurrentState);
        Assert.NotNull(_tw.World.SceneManager.GetSceneByName("Mission0_0"));

        logic.OnStartGame();
        _tw.Frames(30);
        var playing = logic.statePlaying!;
        Assert.True(playing.isRunning);
        var target = Assert.Single(playing.characters, c => c.isTarget);
        var head = target.GameObject.GetComponentsInChildren<Collider>(true).Single(c => c.Name == HumanoidRig.Head).Bounds.Center;
        // From the stand's eye, the line of fire the missions are laid out for.
        var eye = new Vector3(FenwyckTools.RegionGen.MissionDocuments.Eye.X, FenwyckTools.RegionGen.MissionDocuments.Eye.Y, FenwyckTools.RegionGen.MissionDocuments.Eye.Z);

        playing.OnFire(eye, eye, Vector3.Normalize(head - eye));

        Assert.Equal([true], _missionEnded);
        Assert.Same(logic.stateSuccessful, logic.CurrentState);
        Assert.NotNull(playing.bulletCam);
        Assert.Equal(1, playing.headshots);
        _tw.RunFor(8f);
        Assert.True(target.isDead);
        Assert.Empty(_tw.Log.Errors);

        logic.OnGameEndedSuccessful(false);
        Assert.Equal([(true, false)], _gameEnded);
        _state.OnExit();
        Assert.Equal(1f, _tw.World.Time.TimeScale);
    }
}

public sealed class MissionQualityTests
{
    [Theory]
    [InlineData("Low", false)]
    [InlineData("Medium", false)]
    [InlineData("High", true)]
    [InlineData("Ultra", true)] // unknown: nothing changes
    [InlineData(null, true)]
    public void The_graphics_quality_switches_the_scene_fog(string? quality, bool fog)
    {
        using var tw = new GameTestWorld();
        tw.World.RenderSettings.Fog = true;
        MainStateGame.ApplyQuality(tw.World, quality);
        Assert.Equal(fog, tw.World.RenderSettings.Fog);
    }
}
