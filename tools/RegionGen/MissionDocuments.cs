using static FenwyckTools.RegionGen.SceneJson;

namespace FenwyckTools.RegionGen;

/// <summary>A point of the town: x east, y up (the ground's top surface there), z north.</summary>
public readonly record struct Spot(float X, float Y, float Z);

/// <summary>A walk: the control points of the path (the person starts at the first), speeds and what happens at its end (0 stop and leave, 1 wrap, 2 turn back).</summary>
public sealed record Walk(IReadOnlyList<Spot> Points, float SpeedMin, float SpeedMax, int CurveClamping, float DelayMax = 0f);

/// <summary>
/// One person a mission places: a target or a civilian, standing at <see cref="At"/> facing
/// <see cref="Yaw"/> (degrees, 0 = north) or walking <see cref="Walk"/>. <see cref="Skin"/> names the
/// look ("Male_Banker"), and its first word the body.
/// </summary>
public sealed record Person(string Name, string Skin, bool IsTarget, Spot At, float Yaw = 0f, string Objective = "Kill",
    string? Prop = null, Walk? Walk = null, float Health = 1f)
{
    public bool IsMale => Skin.StartsWith("Male", StringComparison.Ordinal);

    /// <summary>Every place the person can be while the mission runs: the stand, or the whole path sampled every metre.</summary>
    public IEnumerable<Spot> Places()
    {
        if (Walk == null)
        {
            yield return At;
            yield break;
        }

        var p = Walk.Points;
        for (int i = 0; i + 1 < p.Count; i++)
        {
            float dx = p[i + 1].X - p[i].X, dy = p[i + 1].Y - p[i].Y, dz = p[i + 1].Z - p[i].Z;
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(dx * dx + dz * dz)));
            for (int k = 0; k < n; k++)
            {
                float t = k / (float)n;
                yield return new Spot(p[i].X + dx * t, p[i].Y + dy * t, p[i].Z + dz * t);
            }
        }

        yield return p[^1];
    }
}

/// <summary>
/// A mission of region 0 as data: its settings on the mission logic (objectives required and time limit
/// per difficulty, the performance-offer times, whether the clock waits for an alerted armed target) and
/// the people it places.
/// </summary>
public sealed record MissionPlan(int Idx, string About, int[] Score, int[] Time, int[] OfferTimes, bool TimeStartsWhenTargetInDanger,
    IReadOnlyList<Person> People)
{
    public string Name => $"Mission0_{Idx}";

    public IEnumerable<Person> Targets => People.Where(p => p.IsTarget);
}

/// <summary>
/// The five missions of region 0 and the templates every mission shares. A mission document holds only
/// the mission's own objects: the environment is loaded first as the only scene, then the mission
/// additively, so it includes the shared templates ("MissionCommon") but never the town. It places the
/// player at the sniper's stand on the hotel roof, a camera for the briefing's backdrop, the skins, and
/// the people: targets and civilians standing in the town or walking its paths.
/// </summary>
public static class MissionDocuments
{
    public const string CommonName = "MissionCommon";

    /// <summary>Where the player stands: the hotel roof behind the front parapet.</summary>
    public static readonly Spot Stand = new(0f, 18.5f, -95.5f);

    /// <summary>The eye of the player's view on the stand.</summary>
    public static readonly Spot Eye = new(0f, 20.1f, -94.75f);

    // Ground surfaces: the road, the pavements, the market square's cobbles, the church steps.
    private const float Road = 0.04f;
    private const float Walkway = 0.15f;
    private const float Cobbles = 0.1f;

    private static readonly string[] CivilianSkins =
    [
        "Male_Tourist", "Male_Baker", "Male_Student", "Male_Pensioner", "Male_Waiter",
        "Female_Tourist", "Female_Florist", "Female_Student", "Female_Pensioner", "Female_Shopper",
    ];

    public static IReadOnlyList<MissionPlan> Plans { get; } =
    [
        // The first mission: one man standing still at the west curb, a clear view, no hurry on Easy.
        new(0, "the banker waiting by the lamp near the first crossing", [1, 1, 1], [0, 120, 90], [20, 40, 60, 15, 30, 50, 10, 25, 40], false,
        [
            new("Target Banker", "Male_Banker", true, new(-4.6f, Road, -12f), Yaw: 90f),
            new("Stroller", "Female_Tourist", false, new(5.9f, Walkway, 12f), Walk: new([new(5.9f, Walkway, 12f), new(5.9f, Walkway, 58f)], 0.9f, 1.1f, 2)),
            new("Waiter", "Male_Waiter", false, new(-5.9f, Walkway, 30f), Walk: new([new(-5.9f, Walkway, 30f), new(-5.9f, Walkway, 62f)], 1f, 1.2f, 2, 3f)),
        ]),

        // Two men at the edge of the market, each chatting with a shopper; walkers on both pavements.
        new(1, "two dealers at the market's edge, each talking to a shopper", [1, 2, 2], [180, 120, 90], [40, 70, 100, 30, 55, 80, 25, 45, 65], false,
        [
            new("Target Dealer", "Male_Dealer", true, new(9.2f, Cobbles, 22f), Yaw: 250f),
            new("Shopper", "Female_Shopper", false, new(8.5f, Cobbles, 21.3f), Yaw: 60f),
            new("Target Fence", "Male_Fence", true, new(9.8f, Cobbles, 44f), Yaw: 200f),
            new("Florist", "Female_Florist", false, new(9.4f, Cobbles, 42.9f), Yaw: 20f),
            new("Student", "Male_Student", false, new(-5.9f, Walkway, 8f), Walk: new([new(-5.9f, Walkway, 8f), new(-5.9f, Walkway, 60f)], 1f, 1.3f, 2)),
            new("Pensioner", "Female_Pensioner", false, new(5.9f, Walkway, 60f), Walk: new([new(5.9f, Walkway, 60f), new(5.9f, Walkway, 10f)], 0.7f, 0.9f, 2, 2f)),
        ]),

        // A man walks his round up and down the main street; the lookout at the far crossing must only
        // be stopped, by a shot in the leg.
        new(2, "a runner walking the main street and a lookout at the far crossing", [1, 2, 2], [150, 100, 75], [45, 75, 110, 35, 60, 85, 30, 50, 70], false,
        [
            new("Target Runner", "Male_Runner", true, new(-1.6f, Road, 10f), Walk: new([new(-1.6f, Road, 10f), new(-1.8f, Road, 40f), new(-1.2f, Road, 58f)], 1.1f, 1.3f, 2)),
            new("Target Lookout", "Male_Lookout", true, new(2.5f, Road, 74f), Yaw: 200f, Objective: "Leg"),
            new("Tourist", "Male_Tourist", false, new(3.4f, Road, 74.8f), Yaw: 250f),
            new("Walker", "Female_Student", false, new(5.9f, Walkway, 14f), Walk: new([new(5.9f, Walkway, 14f), new(5.9f, Walkway, 60f)], 1f, 1.2f, 2)),
            new("Baker", "Male_Baker", false, new(-5.9f, Walkway, 60f), Walk: new([new(-5.9f, Walkway, 60f), new(-5.9f, Walkway, 12f)], 0.9f, 1.1f, 2, 4f)),
        ]),

        // An armed guard on the church steps: the clock starts when he is alerted. His contact at the far
        // crossing is to be disarmed with a shot in the arm.
        new(3, "an armed guard on the church steps and his contact at the far crossing", [1, 2, 2], [60, 45, 30], [20, 35, 50, 15, 28, 40, 12, 20, 28], true,
        [
            new("Target Guard", "Male_Guard", true, new(0.5f, 0.3f, 134.6f), Yaw: 180f, Prop: "WeaponAssaultRifle01", Health: 2f),
            new("Target Contact", "Male_Contact", true, new(-2.2f, Road, 66f), Yaw: 160f, Objective: "Arm"),
            new("Friend", "Female_Tourist", false, new(-1.4f, Road, 65.2f), Yaw: 320f),
            new("Jogger", "Male_Student", false, new(1.6f, Road, 20f), Walk: new([new(1.6f, Road, 20f), new(1.6f, Road, 60f)], 1.4f, 1.6f, 2)),
        ]),

        // A courier carries a suitcase down the main street from the church to the market; the case is
        // the objective, and he is gone at the end of his walk. The buyer waits at the crossing.
        new(4, "a courier bringing a suitcase down the main street and the buyer waiting for it", [1, 2, 2], [150, 110, 80], [50, 80, 120, 40, 65, 95, 30, 55, 75], false,
        [
            new("Target Courier", "Male_Courier", true, new(-1.2f, Road, 128f), Prop: "Suitcase01", Objective: "Prop",
                Walk: new([new(-1.2f, Road, 128f), new(-1.6f, Road, 100f), new(-1.6f, Road, 40f), new(-1.8f, Road, 16f)], 0.9f, 1f, 0)),
            new("Target Buyer", "Male_Banker", true, new(3.4f, Road, 70f), Yaw: 190f),
            new("Shopper", "Female_Shopper", false, new(4.2f, Road, 69.2f), Yaw: 300f),
            new("Student", "Female_Student", false, new(5.9f, Walkway, 12f), Walk: new([new(5.9f, Walkway, 12f), new(5.9f, Walkway, 60f)], 1f, 1.2f, 2)),
            new("Pensioner", "Male_Pensioner", false, new(-5.9f, Walkway, 60f), Walk: new([new(-5.9f, Walkway, 60f), new(-5.9f, Walkway, 12f)], 0.7f, 0.8f, 2, 3f)),
        ]),
    ];

    public static IReadOnlyList<GeneratedFile> All() => [File(CommonName, Common()), .. Plans.Select(p => File(p.Name, Mission(p)))];

    private static GeneratedFile File(string name, string text) =>
        new($"content/scenes/{name}.json", new System.Text.UTF8Encoding(false).GetBytes(text));

    // ---------------------------------------------------------------- the mission

    private static string Mission(MissionPlan plan)
    {
        var objects = new List<Node> { Player(plan), BriefingCamera(), Skins(plan) };
        var standing = new Node("People");
        var paths = new Node("Paths");
        foreach (var person in plan.People)
        {
            if (person.Walk == null)
            {
                standing.Add(SpawnNode(person).At(person.At.X, person.At.Y, person.At.Z).Turn(0f, person.Yaw, 0f));
                continue;
            }

            var path = paths.Add(new Node("Path " + person.Name).With("SplinePath"));
            for (int i = 0; i < person.Walk.Points.Count; i++)
            {
                var pt = person.Walk.Points[i];
                var point = path.Add(new Node("P" + i).At(pt.X, pt.Y, pt.Z).With("SplineControlPoint"));
                if (i == 0)
                {
                    point.Add(SpawnNode(person));
                }
            }
        }

        objects.Add(standing);
        if (paths.Children.Count > 0)
        {
            objects.Add(paths);
        }

        return SceneJson.Document(
            $"Region 0, mission {plan.Idx}: {plan.About}. Loaded after the environment {TownDocuments.EnvironmentName}; generated by tools/RegionGen, do not edit by hand.",
            [CommonName], objects);
    }

    private static Node Player(MissionPlan plan)
    {
        string t(string name) => $"{{ \"template\": {Quote(name)} }}";
        var o = plan.OfferTimes;
        string offers = $"\"timeEasyFast\": {o[0]}, \"timeEasyMid\": {o[1]}, \"timeEasySlow\": {o[2]}, " +
            $"\"timeMediumFast\": {o[3]}, \"timeMediumMid\": {o[4]}, \"timeMediumSlow\": {o[5]}, " +
            $"\"timeHardFast\": {o[6]}, \"timeHardMid\": {o[7]}, \"timeHardSlow\": {o[8]}";
        string logic =
            $"\"bloodTemplate\": {t("Blood")}, \"bloodPoolTemplate\": {t("BloodPool")}, \"bulletCamTemplate\": {t("BulletCam")}, " +
            $"\"impactTemplate\": {t("Impact")}, \"ingameCanvasTemplate\": {t("IngameCanvas")}, " +
            "\"buttonClickedSound\": \"sounds/ui-click\", \"hitMaleSounds\": [\"sounds/impact-flesh\"], " +
            "\"missionFailedSound\": \"sounds/ui-dialog-hide\", \"missionSuccessSound\": \"sounds/coin-chime\", " +
            $"\"scoreEasy\": {plan.Score[0]}, \"scoreMedium\": {plan.Score[1]}, \"scoreHard\": {plan.Score[2]}, " +
            $"\"timeEasy\": {plan.Time[0]}, \"timeMedium\": {plan.Time[1]}, \"timeHard\": {plan.Time[2]}, " +
            $"\"performanceOfferTimes\": {{ {offers} }}, \"timeStartsWhenTargetInDanger\": {(plan.TimeStartsWhenTargetInDanger ? "true" : "false")}";
        var player = new Node("Player").At(Stand.X, Stand.Y, Stand.Z)
            .With("PlayerRig")
            .With("Player")
            .With("GameLogic", logic);

        // The eye behind the parapet; the rig keeps this camera and builds the arms and the weapon camera below it.
        player.Add(new Node("Camera", "MainCamera").At(Eye.X - Stand.X, Eye.Y - Stand.Y, Eye.Z - Stand.Z)
            .With("Camera", "\"FieldOfView\": 60, \"NearClipPlane\": 0.3, \"FarClipPlane\": 900")
            .With("CameraShake"));
        return player;
    }

    /// <summary>
    /// The briefing's backdrop: from above the roof up the main street, turned so that the street and
    /// the bell tower stand to the right of the briefing's panel.
    /// </summary>
    private static Node BriefingCamera() =>
        new Node("Main Camera", "MainCamera").At(1f, 22.5f, -96f).Turn(9f, -15f, 0f)
            .With("Camera", "\"FieldOfView\": 45, \"NearClipPlane\": 0.2, \"FarClipPlane\": 700");

    /// <summary>One skin set per target (so its briefing photo is the person in the street) and one for the civilians.</summary>
    private static Node Skins(MissionPlan plan)
    {
        var skins = new Node("Skins");
        skins.Add(new Node("Civilians").With("TextureFactory", $"\"textures\": [{string.Join(", ", CivilianSkins.Select(Quote))}]"));
        foreach (var target in plan.Targets)
        {
            skins.Add(new Node(target.Name).With("TextureFactory", $"\"textures\": [{Quote(target.Skin)}]"));
        }

        return skins;
    }

    private static Node SpawnNode(Person p)
    {
        var f = new List<string>
        {
            $"\"models\": [{{ \"template\": {Quote(p.IsMale ? "Male" : "Female")} }}]",
            $"\"textureFactory\": {{ \"ref\": {Quote("Skins/" + (p.IsTarget ? p.Name : "Civilians"))} }}",
        };
        if (p.Health != 1f)
        {
            f.Add($"\"health\": {Num(p.Health)}");
        }

        if (p.Walk is { } w)
        {
            f.Add($"\"speedMin\": {Num(w.SpeedMin)}, \"speedMax\": {Num(w.SpeedMax)}");
            if (w.DelayMax > 0f)
            {
                f.Add($"\"movementDelayMax\": {Num(w.DelayMax)}");
            }

            if (w.CurveClamping != 0)
            {
                f.Add($"\"curveClamping\": {w.CurveClamping}");
            }
        }

        if (p.IsTarget)
        {
            f.Add("\"isTarget\": true");
            f.Add($"\"objectiveType\": {Quote(p.Objective)}");
        }
        else
        {
            f.Add("\"objectiveType\": \"None\"");
        }

        if (p.Prop != null)
        {
            f.Add($"\"prop\": {Quote(p.Prop)}");
        }

        f.Add("\"ragdollEnabled\": true");
        return new Node(p.Name).With("Spawn", string.Join(", ", f));
    }

    // ---------------------------------------------------------------- the shared templates

    private static string Common()
    {
        var templates = new List<Node>
        {
            Character("Male", "#E2B48C", "#466EA0", "#323846", "#2E241E", "#302218"),
            Character("Female", "#E8C0A0", "#B05A6A", "#3C3A48", "#3A2A24", "#5A3A22"),
            BloodSpray(),
            BloodPool(),
            new Node("BulletCam").With("Camera", "\"FieldOfView\": 40, \"NearClipPlane\": 0.05, \"FarClipPlane\": 700, \"Depth\": 10")
                .With("BulletCam", "\"camBullet\": { \"ref\": \"BulletCam\", \"component\": \"Camera\" }"),
            new Node("Impact").With("BulletImpact"),
            new Node("IngameCanvas").With("UiRefsIngameCanvas"),
        };
        templates[4].Add(new Node("Bullet").At(0f, 0f, 0.6f).With("BulletModel"));
        return SceneJson.Document(
            "Templates every mission of the game shares: the people's bodies, blood, the bullet camera, the bullet's impact and the in-mission canvas. Missions include it; generated by tools/RegionGen, do not edit by hand.",
            [], [], templates);
    }

    private static Node Character(string name, string skin, string shirt, string trousers, string shoes, string hair) =>
        new Node(name).With("CharacterModel",
            $"\"skin\": {Quote(skin)}, \"shirt\": {Quote(shirt)}, \"trousers\": {Quote(trousers)}, \"shoes\": {Quote(shoes)}, \"hair\": {Quote(hair)}");

    /// <summary>A few drops thrown out along the template's forward axis (the hit normal), gone after 0.35 s.</summary>
    private static Node BloodSpray()
    {
        var blood = new Node("Blood").With("ShortLived", "\"seconds\": 0.35");
        (float X, float Y, float Z, float S)[] drops = [(0f, 0f, 0.03f, 0.07f), (0.04f, 0.03f, 0.08f, 0.045f), (-0.05f, 0.01f, 0.1f, 0.04f), (0.01f, -0.04f, 0.13f, 0.035f), (-0.02f, 0.05f, 0.16f, 0.03f)];
        foreach (var d in drops)
        {
            blood.Add(new Node("Drop").At(d.X, d.Y, d.Z).Sized(d.S, d.S, d.S).With("MeshRenderer", "\"Mesh\": \"Sphere\", \"Material\": { \"Color\": \"#760C0E\" }"));
        }

        return blood;
    }

    /// <summary>A flat dark disc in the template's XY plane that spreads under a body.</summary>
    private static Node BloodPool()
    {
        var pool = new Node("BloodPool").With("BloodPool");
        pool.Add(new Node("Disc").Turn(90f, 0f, 0f).Sized(1.1f, 0.004f, 0.8f).With("MeshRenderer", "\"Mesh\": \"Cylinder\", \"Material\": { \"Color\": \"#4A0608\" }"));
        return pool;
    }
}
