using System.Numerics;
using Engine;

namespace KZ.Shooter.Autoplay;

/// <summary>How the marksman's hand and eye behave; the defaults suit every rifle of the game.</summary>
public sealed record MarksmanSettings
{
    /// <summary>Seconds between seeing a new target and starting to turn towards it (drawn per target).</summary>
    public FloatRange Reaction { get; init; } = new(0.25f, 0.6f);

    /// <summary>Seconds the line must stay clear before the trigger is squeezed (drawn per shot).</summary>
    public FloatRange Squeeze { get; init; } = new(0.03f, 0.15f);

    /// <summary>Share of the measured aim error corrected per frame.</summary>
    public float Gain { get; init; } = 0.8f;

    /// <summary>The fastest hand: pixels of mouse movement per frame.</summary>
    public float MaxPixelsPerFrame { get; init; } = 90f;

    /// <summary>
    /// Metres around the line of fire, at every distance, in which another person holds the shot: what a
    /// walking or gesturing bystander covers in the few frames between the judgement and the shot.
    /// </summary>
    public float BystanderMargin { get; init; } = 0.1f;

    /// <summary>Metres the ray may stray in any direction and still meet the part or prop an objective wants.</summary>
    public float LimbMargin { get; init; } = 0.015f;

    /// <summary>Seconds a target may stay without a clear line before another with one is taken.</summary>
    public float SwitchAfter { get; init; } = 1.5f;
}

/// <summary>
/// A marksman that plays a mission through the player's own input and nothing else: mouse movement to
/// turn the view, the wheel to zoom, Space to fire and R to reload, fed to a scripted input backend at
/// the end of each frame so that they land in the next. It knows what the briefing and the spotter
/// tell a player (which people are targets and what each objective is) and sees what the crosshair is
/// on through the camera and the physics. It never calls the game's rules.
/// <para>Each frame: pick the next target whose objective is open (a kill, an arm, a leg, a carried
/// prop), choose a part to aim at whose line of fire is clear (<see cref="LineOfFire"/>), turn towards it
/// in a closed loop (the error is measured on the rifle's axis every frame and a share of it corrected,
/// in whole pixels as a mouse moves), zoom in to the scope, and squeeze when the ray the next frame's
/// shot will take meets the objective with no one else on it. Bullets are instantaneous, so the only lead
/// is the one frame between the press and the shot: a walking target is aimed at where its body will be then.</para>
/// </summary>
public sealed class Marksman : IWorldSystem
{
    private readonly ScriptedInputBackend _input;
    private readonly GameRandom _random;
    private readonly List<Collider> _parts = new();
    private CharacterLogic? _target;
    private readonly List<CharacterLogic> _people = new();
    private readonly HashSet<CharacterLogic> _noParts = new();
    private Player? _found;
    private int _findWait;
    private Collider? _aim;
    private Vector3 _aimOffset;
    private Vector3 _aimVelocity;
    private CharacterLogic? _tracked;
    private bool _lineClear;
    private Vector3 _lastBody;
    private float _rechooseT;
    private Vector3 _lastStand;
    private bool _haveScope;
    private Vector2 _carry;
    private float _reactT;
    private float _clearT;
    private float _squeezeT;
    private float _unclearT;
    private float _reloadWaitT;
    private float _triggerWaitT;
    private int _lastClip = -1;
    private float _reportT;
    private IngameWeaponData? _lastWeapon;

    /// <summary>Seconds between two choices of the point to aim at.</summary>
    public const float RechooseSeconds = 0.25f;

    public Marksman(ScriptedInputBackend input, int seed, MarksmanSettings? settings = null)
    {
        _input = input;
        _random = new GameRandom(seed);
        Settings = settings ?? new MarksmanSettings();
        _squeezeT = _random.Range(Settings.Squeeze.min, Settings.Squeeze.max);
    }

    public int Order => SystemOrder.Driver;

    public MarksmanSettings Settings { get; }

    /// <summary>The rifle to play; unset, the first enabled <see cref="Player"/> of the world.</summary>
    public Player? Player { get; set; }

    /// <summary>Rounds the rifle has fired while the marksman held it.</summary>
    public int Shots { get; private set; }

    /// <summary>Presses of the trigger.</summary>
    public int TriggerPulls { get; private set; }

    /// <summary>Frames in which a shot was ready but held because someone else was on or near the line.</summary>
    public int FramesHeldForBystanders { get; private set; }

    /// <summary>The target being worked on.</summary>
    public CharacterLogic? Target => _target;

    /// <summary>The collider aimed at.</summary>
    public Collider? AimCollider => _aim;

    /// <summary>What decided the last verdict that was not clear (a bystander's part, the scenery in the way), if anything.</summary>
    public Collider? LastDecider { get; private set; }

    /// <summary>The last verdict on the line the next shot would take.</summary>
    public LineVerdict LastVerdict { get; private set; } = LineVerdict.Misses;

    public void FrameEnd(World world)
    {
        var p = Player ?? FindPlayer(world);
        float dt = world.Time.DeltaTime;

        // The round that decides the mission takes the controls away in the frame it is fired: count first.
        var w = p?.currentWeaponData;
        if (w != null)
        {
            CountShots(w);
        }

        if (p == null || w == null || !p.Enabled || !p.GameObject.ActiveInHierarchy || !p.hasControlsEnabled || p.missionSuccess || dt <= 0f)
        {
            _haveScope = false;
            return;
        }

        var scope = ScopePosition(p);
        // Between now and the shot only the physics steps move things (the animators pose in LateUpdate): the
        // player's stand and the target's body as a whole carry on, a swinging limb or the rifle's own sway does not.
        var stand = p.Transform.Position;
        var scopeVelocity = _haveScope ? (stand - _lastStand) / dt : Vector3.Zero;
        _lastStand = stand;
        _haveScope = true;
        _reloadWaitT -= dt;
        _triggerWaitT -= dt;

        // An empty clip reloads by itself; should it not have, the marksman asks.
        if (w.clip <= 0 && p.clipReloadT <= 0f && _reloadWaitT <= 0f)
        {
            _input.Tap(Key.R);
            _reloadWaitT = 0.5f;
        }

        _people.Clear();
        world.FindObjectsOfType<CharacterLogic>().ForEach(_people.Add);
        if (!IsOpen(_target))
        {
            ChooseTarget(world, p, scope, preferClear: false);
        }
        else if (_unclearT > Settings.SwitchAfter)
        {
            _unclearT = 0f;
            ChooseTarget(world, p, scope, preferClear: true);
        }

        if (_target == null)
        {
            return;
        }

        ChooseAimPart(world, scope, _target);
        if (_aim == null)
        {
            return;
        }

        // Where the aim point and the scope will be when the next frame's shot leaves.
        var aimPoint = _aim.Bounds.Center + _aimOffset + (_aimVelocity * dt);
        var from = scope + (scopeVelocity * dt);
        var wanted = Vector3.Normalize(aimPoint - from);
        var (pitchErr, yawErr) = AimError(p, wanted);

        // While the line was clear last frame the hand holds still and squeezes: a correction of a whole
        // count would move the line off a narrow limb again.
        bool holdStill = _lineClear;
        _lineClear = false;
        if (_reactT > 0f)
        {
            _reactT -= dt;
        }
        else if (!holdStill)
        {
            Turn(p, pitchErr, yawErr);
        }

        float error = MathF.Sqrt((pitchErr * pitchErr) + (yawErr * yawErr));
        float fov = p.CurrentFov;
        _reportT += dt;
        if (_reportT >= 5f)
        {
            _reportT = 0f;
            Log.Info($"Marksman: on '{_target.GameObject.Name}' ({_target.objectiveType}) at '{_aim.GameObject.Name}' {Vector3.Distance(scope, aimPoint):0} m: aim error {error:0.000} deg, fov {fov:0.0}, last verdict {LastVerdict}{(LastDecider != null ? $" by '{LastDecider.Transform.GetPath()}' {Vector3.Distance(scope, LastDecider.Bounds.Center):0.0} m" : "")}, shots {Shots}");
        }

        if (error < fov * 0.5f && fov > p.fovRange.min + 0.05f)
        {
            _input.Scroll(new Vector2(0f, 1f));
        }

        bool ready = _reactT <= 0f && p.IsScoped && fov <= p.fovRange.min + 0.5f && p.bulletReloadT <= 0f && p.clipReloadT <= 0f
            && w.clip > 0 && p.allowFire && _triggerWaitT <= 0f;
        if (!ready)
        {
            _clearT = 0f;
            return;
        }

        // The shot of the next frame leaves along the rifle's axis as it stands now; judge it where the target will be.
        var relative = (scopeVelocity - _aimVelocity) * dt;
        LastVerdict = JudgeShot(world, scope + relative, p.Transform.Forward, _target);
        if (LastVerdict != LineVerdict.Clear)
        {
            if (LastVerdict == LineVerdict.Bystander)
            {
                FramesHeldForBystanders++;
            }

            _clearT = 0f;
            return;
        }

        _clearT += dt;
        if (_clearT < _squeezeT)
        {
            _lineClear = true;
            return;
        }

        _input.Tap(Key.Space);
        TriggerPulls++;
        _triggerWaitT = 0.1f;
        _clearT = 0f;
        _squeezeT = _random.Range(Settings.Squeeze.min, Settings.Squeeze.max);
        Log.Info($"Marksman: fire at '{_target.GameObject.Name}' ({_target.objectiveType}) aiming at '{_aim.GameObject.Name}'");
    }

    /// <summary>The verdict on a shot along <paramref name="dir"/>: the ray itself, rays around it within the part margin, and no one else near it.</summary>
    private LineVerdict JudgeShot(World world, Vector3 origin, Vector3 dir, CharacterLogic target)
    {
        var verdict = LineOfFire.Judge(world, origin, dir, target, out var decider);
        LastDecider = decider;
        if (verdict != LineVerdict.Clear)
        {
            return verdict;
        }

        // The part aimed at must hold the ray with a little room all round: the target moves and sways too.
        var (u, v) = Perpendiculars(dir);
        foreach (var off in Ring(u, v, Settings.LimbMargin, 4))
        {
            var near = LineOfFire.Judge(world, origin + off, dir, target);
            if (near != LineVerdict.Clear)
            {
                return near is LineVerdict.Bystander or LineVerdict.Blocked ? near : LineVerdict.WrongPart;
            }
        }

        bool someone = LineOfFire.BystanderNear(world, _people, origin, dir, target, Settings.BystanderMargin, out var who);
        LastDecider = who;
        return someone ? LineVerdict.Bystander : LineVerdict.Clear;
    }

    /// <summary>Pitch and yaw errors (degrees) between the rifle's axis and <paramref name="wanted"/>, in the rifle's own turning frame.</summary>
    public static (float Pitch, float Yaw) AimError(Player p, Vector3 wanted)
    {
        var parent = p.Transform.Parent;
        var local = parent == null ? wanted : parent.InverseTransformDirection(wanted);
        var current = Vector3.Transform(Vector3.UnitZ, p.Transform.LocalRotation);
        return (Pitch(local) - Pitch(current), DeltaAngle(Yaw(current), Yaw(local)));
    }

    private static float Pitch(Vector3 f) => MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private void Turn(Player p, float pitchErr, float yawErr)
    {
        var px = p.MouseDeltaToTurn(pitchErr * Settings.Gain, yawErr * Settings.Gain);
        if (!float.IsFinite(px.X) || !float.IsFinite(px.Y))
        {
            return;
        }

        float len = px.Length();
        if (len > Settings.MaxPixelsPerFrame)
        {
            px *= Settings.MaxPixelsPerFrame / len;
        }

        // A mouse reports whole counts; the rest waits for the next frame.
        _carry += px;
        var whole = new Vector2(MathF.Round(_carry.X), MathF.Round(_carry.Y));
        _carry -= whole;
        if (whole != Vector2.Zero)
        {
            _input.MoveMouseBy(whole);
        }
    }

    private void CountShots(IngameWeaponData w)
    {
        if (!ReferenceEquals(w, _lastWeapon))
        {
            _lastWeapon = w;
            _lastClip = w.clip;
            return;
        }

        if (w.clip < _lastClip)
        {
            Shots += _lastClip - w.clip;
        }

        _lastClip = w.clip;
    }

    private static bool IsOpen(CharacterLogic? c) =>
        c != null && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && c.isTarget && !c.isDead
        && c.objectiveType is ObjectiveType.Kill or ObjectiveType.Arm or ObjectiveType.ArmLeft or ObjectiveType.ArmRight or ObjectiveType.Leg or ObjectiveType.Prop;

    private void ChooseTarget(World world, Player p, Vector3 scope, bool preferClear)
    {
        var forward = p.Transform.Forward;
        CharacterLogic? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _people)
        {
            if (!IsOpen(c))
            {
                continue;
            }

            LineOfFire.ObjectiveColliders(c, _parts);
            if (_parts.Count == 0 && _noParts.Add(c))
            {
                Log.Warning($"Marksman: target '{c.Transform.GetPath()}' ({c.objectiveType}) has nothing a shot could meet its objective on");
            }

            float score = float.MaxValue;
            foreach (var part in _parts)
            {
                var dir = Vector3.Normalize(part.Bounds.Center - scope);
                if (!Reachable(p, dir))
                {
                    continue;
                }

                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, forward), -1f, 1f)) * MathUtil.Rad2Deg;
                if (LineOfFire.Judge(world, scope, dir, c) != LineVerdict.Clear)
                {
                    angle += preferClear ? 1000f : 90f;
                }

                score = MathF.Min(score, angle);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (!ReferenceEquals(best, _target))
        {
            _target = best;
            _aim = null;
            _unclearT = 0f;
            _reactT = _random.Range(Settings.Reaction.min, Settings.Reaction.max);
            if (best != null)
            {
                Log.Info($"Marksman: next target '{best.GameObject.Name}', objective {best.objectiveType}");
            }
        }
    }

    /// <summary>
    /// Every quarter of a second: the aim point on the target's objective parts whose line of fire is
    /// clear and passes the other people widest (points on each part, in preference order, at falling
    /// clearances); between choices the point rides along with its part.
    /// </summary>
    private void ChooseAimPart(World world, Vector3 scope, CharacterLogic target)
    {
        LineOfFire.ObjectiveColliders(target, _parts);
        if (_parts.Count == 0)
        {
            _aim = null;
            return;
        }

        float dt = world.Time.DeltaTime;
        _rechooseT -= dt;
        if (_aim == null || !_parts.Contains(_aim) || _rechooseT <= 0f)
        {
            _rechooseT = RechooseSeconds;
            var (part, offset, clear) = BestAimPoint(world, scope, target);
            _unclearT = clear ? 0f : _unclearT + RechooseSeconds;
            _aim = part;
            _aimOffset = offset;
        }

        var body = target.Transform.Position;
        _aimVelocity = ReferenceEquals(_tracked, target) ? (body - _lastBody) / dt : Vector3.Zero;
        _tracked = target;
        _lastBody = body;
    }

    private (Collider Part, Vector3 Offset, bool Clear) BestAimPoint(World world, Vector3 scope, CharacterLogic target)
    {
        var (u, v) = Perpendiculars(Vector3.Normalize(_parts[0].Bounds.Center - scope));
        float reach = target.objectiveType == ObjectiveType.Kill ? 0.4f : 0.25f;
        foreach (float margin in ClearanceSteps(Settings.BystanderMargin))
        {
            foreach (var part in _parts)
            {
                var b = part.Bounds;
                var e = b.Extents;
                float hu = (MathF.Abs(u.X) * e.X) + (MathF.Abs(u.Y) * e.Y) + (MathF.Abs(u.Z) * e.Z);
                float hv = (MathF.Abs(v.X) * e.X) + (MathF.Abs(v.Y) * e.Y) + (MathF.Abs(v.Z) * e.Z);
                foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, v * (hv * reach), -v * (hv * reach), u * (hu * reach), -u * (hu * reach)])
                {
                    var dir = Vector3.Normalize(b.Center + offset - scope);
                    if (LineOfFire.Judge(world, scope, dir, target) == LineVerdict.Clear
                        && !LineOfFire.BystanderNear(world, _people, scope, dir, target, margin, out _))
                    {
                        return (part, offset, true);
                    }
                }
            }
        }

        var keep = _aim != null && _parts.Contains(_aim) ? _aim : _parts[0];
        return (keep, Vector3.Zero, false);
    }

    /// <summary>The clearances tried, widest first, down to the one a shot needs.</summary>
    private static float[] ClearanceSteps(float least) => [MathF.Max(least, 0.5f), MathF.Max(least, 0.3f), least];

    private static bool Reachable(Player p, Vector3 dir)
    {
        var parent = p.Transform.Parent;
        var local = parent == null ? dir : parent.InverseTransformDirection(dir);
        float pitch = Pitch(local), yaw = Yaw(local);
        var init = p.camRotInit;
        return pitch >= init.X + p.camRotXMin - 0.5f && pitch <= init.X + p.camRotXMax + 0.5f
            && DeltaAngle(init.Y, yaw) >= p.camRotYMin - 0.5f && DeltaAngle(init.Y, yaw) <= p.camRotYMax + 0.5f;
    }

    private static Vector3 ScopePosition(Player p) => p.scopeNodeObj != null ? p.scopeNodeObj.Transform.Position : p.Transform.Position;

    /// <summary>The world's enabled player, looked for again (every half second at most) once the last one is gone or off.</summary>
    private Player? FindPlayer(World world)
    {
        if (_found is { IsDestroyed: false, Enabled: true })
        {
            return _found;
        }

        if (--_findWait > 0)
        {
            return null;
        }

        _findWait = 30;
        _found = null;
        foreach (var p in world.FindObjectsOfType<Player>())
        {
            if (p.Enabled)
            {
                _found = p;
                break;
            }
        }

        return _found;
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(up, dir));
        var v = Vector3.Cross(dir, u);
        return (u, v);
    }

    private static IEnumerable<Vector3> Ring(Vector3 u, Vector3 v, float radius, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            yield return ((u * MathF.Cos(a)) + (v * MathF.Sin(a))) * radius;
        }
    }
}
