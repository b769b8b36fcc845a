/*
 * Sets up one mission view per registered scene name, all with the same street, people and canvas.
 * Build creates the camera and figures and hands them to a Director component through its fields.
 * In Start the Director loads the town, fills the in-mission HUD with fixed values and opens the
 * extra view its Shot asks for. In Update it runs the countdown and projects the people's
 * positions to the screen for the health bar and spotter marks.
 */
using System.Numerics;
using Engine;
using KZ;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace FenwyckGame.Showcase;

/// <summary>
/// The in-mission views over the region-0 town seen from the sniper's roof, with three people in the
/// main street: "MissionBriefingShowcase", "MissionHudShowcase" (zoomed out), "MissionScopeShowcase"
/// (through the scope on the banker), "MissionFailedShowcase", "MissionSuccessShowcase" (silver, the
/// video offer), "MissionSuccessGoldShowcase" and "MissionTutorialShowcase" (the controls tutorial). The views are driven as the mission states drive them.
/// </summary>
public static class MissionViewsShowcase
{
    /// <summary>
    /// Also the key of the Hud entry in Scenes, so RegisterAll registers this name along with the
    /// others.
    /// </summary>
    public const string Name = "MissionHudShowcase";

    /// <summary>What each scene shows.</summary>
    public enum Shot
    {
        Briefing,
        Hud,
        Scope,
        Failed,
        Success,
        SuccessGold,
        Tutorial,
    }

    /// <summary>
    /// RegisterAll registers exactly these entries, so a new Shot needs a line here to be
    /// reachable, and a case in Director.Start if it opens a view of its own.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Shot> Scenes = new Dictionary<string, Shot>
    {
        ["MissionBriefingShowcase"] = Shot.Briefing,
        [Name] = Shot.Hud,
        ["MissionScopeShowcase"] = Shot.Scope,
        ["MissionFailedShowcase"] = Shot.Failed,
        ["MissionSuccessShowcase"] = Shot.Success,
        ["MissionSuccessGoldShowcase"] = Shot.SuccessGold,
        ["MissionTutorialShowcase"] = Shot.Tutorial,
    };

    /// <summary>The people in the street, by skin name, where they stand and which way they face.</summary>
    internal static readonly (string Skin, Vector3 Position, float Yaw, float Speed)[] People =
    [
        ("Male_Banker", new(-1.2f, 0f, 18f), 200f, 0f),
        ("Female_Tourist_2", new(2.6f, 0f, 24f), 150f, 1.2f),
        ("Male_Courier", new(-3.5f, 0f, 34f), 180f, 1.4f),
    ];

    public static void RegisterAll()
    {
        foreach (var (name, shot) in Scenes)
        {
            // Nothing is built at this point. Each lambda keeps the shot of its own loop pass and
            // uses it when the registry calls it.
            SceneRegistry.Register(name, (world, scene) => Build(world, shot));
        }
    }

    public static void Build(World world, Shot shot)
    {
        var cam = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 20.1f, -94.75f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 700f;
        if (shot == Shot.Scope)
        {
            // The target is about 114 units away, where a field of view of 4.2 degrees spans
            // roughly 8.4 units, against about 107 at 50 degrees. The aim point is 1.25 above the
            // feet of the first entry in People, so reordering that list changes the target.
            camera.FieldOfView = 4.2f;
            cam.Transform.LookAt(People[0].Position + new Vector3(0.1f, 1.25f, 0f));
        }
        else
        {
            cam.Transform.Rotation = MathUtil.Euler(8f, 4f, 0f);
        }

        var skins = HumanoidSkins.Load();
        var people = new List<Transform>();
        foreach (var (skin, pos, yaw, speed) in People)
        {
            var person = new GameObject(skin, world);
            person.Transform.Position = pos;
            person.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            var look = NamedSkin.LookFor(skins, skin);
            var figure = person.AddComponent<HumanoidFigure>();
            (figure.skin, figure.shirt, figure.trousers, figure.shoes, figure.hair) = (look.Skin, look.Shirt, look.Trousers, look.Shoes, look.Hair);
            figure.speed = speed;
            people.Add(person.Transform);
        }

        var canvasObj = new GameObject("IngameCanvas", world);
        var canvas = canvasObj.AddComponent<UiRefsIngameCanvas>();
        // The Director's fields are filled straight after it is added, which relies on Start
        // running later. With canvas still null, Start would load the town and then stop.
        var director = new GameObject("Director", world).AddComponent<Director>();
        (director.shot, director.canvas, director.camera, director.people) = (shot, canvas, camera, people);
    }

    /// <summary>Loads the town around the scene, then drives the views each frame.</summary>
    public sealed class Director : Behaviour
    {
        public Shot shot;
        public UiRefsIngameCanvas? canvas;
        public Camera? camera;
        public List<Transform> people = [];
        private float _t;

        protected override void Start()
        {
            // Additive loading keeps the camera, people and canvas that Build has just made; a
            // normal load would replace them.
            World.SceneManager.LoadScene("Region0_Environment", LoadSceneMode.Additive);
            if (canvas == null)
            {
                return;
            }

            // Has to come before the views are read from the canvas, since the code below takes
            // them as not null.
            canvas.EnsureViews();
            string[] targets = [.. Array.ConvertAll(People, p => p.Skin)];
            var hud = canvas.uiRefsGame!;
            hud.Init();
            hud.SetCurrentWeapon(null, WeaponType.Sniper);
            hud.SetIsKillRequired(true);
            // The success shots show all 3 targets dealt with, the others 1 of 3. These are fixed
            // figures, not a count of the people in the street.
            hud.OnShowTargetsLeft(shot is Shot.Success or Shot.SuccessGold ? 3 : 1, 3);
            hud.OnShowTargetPhoto(targets, 3);
            hud.ShowReloadBtn(true);
            hud.ShowFireBtn(false, shot == Shot.Scope ? 3 : 5, 5);
            hud.ShowZoomBtn(true);
            hud.ShowZoom(shot == Shot.Scope ? 12f : 1.5f, shot == Shot.Scope ? 0.05f : 0.9f);
            hud.SetPowerupBtnVisible(PowerupType.Spotter, true);
            hud.SetPowerupBtnVisible(PowerupType.Bullets, true);
            hud.SetPowerupBtnAmount(PowerupType.Spotter, 3);
            hud.SetPowerupBtnAmount(PowerupType.Bullets, 0);
            hud.ShowCrosshair(shot == Shot.Scope);
            hud.ShowScope(shot == Shot.Scope, 7f, -5f);
            hud.isShown = true;

            // Hud and Scope have no case, because the game view set up above is all they show.
            // Briefing hides that view again; the other cases leave it visible behind their own.
            switch (shot)
            {
                case Shot.Briefing:
                    var briefing = canvas.uiRefsBriefing!;
                    briefing.Init();
                    briefing.ShowText("THE BANKER'S LUNCH", "A banker is selling the town's water rights to a cartel. He takes lunch on the main street at noon. End the deal before he reaches the bank.\nTwo of his people walk with him: they must not leave the street.");
                    briefing.ShowTargetPhoto(targets, 3);
                    briefing.ShowTimeLimit(125);
                    hud.isShown = false;
                    briefing.isShown = true;
                    break;
                case Shot.Tutorial:
                    hud.OnShowTutorialControls();
                    break;
                case Shot.Failed:
                    var failed = canvas.uiRefsFailed!;
                    failed.Init();
                    failed.ShowText(Util.Localize("Mission_Failed"), Util.Localize("Mission_Failed_CivilianKilled"));
                    failed.ShowTimeLimit(125);
                    failed.ShowEnergy(5, true);
                    failed.isShown = true;
                    break;
                case Shot.Success or Shot.SuccessGold:
                    var success = canvas.uiRefsSuccessful!;
                    success.Init();
                    // Answers yes without asking an ad service, so the view can present its video
                    // offer.
                    success.isRewardedVideoAvailable = () => true;
                    success.ShowText(Util.Localize("Mission_Successful"), Util.Localize("Mission_Successful_Descr_1"));
                    success.ShowRewardMedals(shot == Shot.SuccessGold ? 3 : 2);
                    success.ShowRewardAdditionalCoins(shot == Shot.SuccessGold ? 0 : 150);
                    success.ShowReward(1200, ResourceType.Cash);
                    success.ShowRewardHeadshots(300, ResourceType.Cash);
                    // The total is not computed here: 1200 for the mission and 300 for headshots
                    // must add up to this number by hand. The additional 150 coins of the silver
                    // result are not part of it.
                    success.ShowRewardSum(1500, ResourceType.Cash);
                    success.isShown = true;
                    break;
            }
        }

        protected override void Update()
        {
            // Checked before the null test below, so Escape works even when there is no canvas or
            // camera.
            if (World.Input.GetKeyDown(Key.Escape))
            {
                World.RequestQuit();
            }

            var hud = canvas?.uiRefsGame;
            if (hud == null || camera == null)
            {
                return;
            }

            _t += Time.DeltaTime;
            // Counts down from 47.9 seconds and stays at zero once the time has run out.
            hud.ShowTimeLimit(MathF.Max(0f, 47.9f - _t));
            if (shot == Shot.Scope)
            {
                // Breathing: the eyepiece drifts a little round the fixed reticle.
                hud.ShowScope(true, 7f * MathF.Sin(_t * 0.9f), -5f * MathF.Cos(_t * 0.7f));
            }

            var bars = new List<Vector2>();
            var spots = new List<Vector2>();
            // Positions are read afresh each frame, so the marks follow people who move. A Z of
            // zero or less means the point is not in front of the camera, where its screen
            // position would be meaningless.
            for (int i = 0; i < people.Count; i++)
            {
                var head = camera.WorldToScreenPoint(people[i].Position + new Vector3(0, 2.2f, 0));
                var mark = camera.WorldToScreenPoint(people[i].Position + new Vector3(0, 1.2f, 0));
                // Only the first person gets a health bar, which matches the single 0.45 passed
                // below. Giving others a bar means passing a value for each.
                if (head.Z > 0 && i == 0)
                {
                    bars.Add(new Vector2(head.X, head.Y));
                }

                // The spotter marks are left out of the scope view, where the list stays empty.
                if (mark.Z > 0 && shot != Shot.Scope)
                {
                    spots.Add(new Vector2(mark.X, mark.Y));
                }
            }

            hud.ShowHealthbars([.. bars], [0.45f]);
            hud.ShowSpotterImgs([.. spots]);
        }
    }
}
