/*
 * Keeps a world's tweens in two lists and advances them. The typed helpers build a ValueTween with
 * its interpolation and addition functions, and Add stores it in a waiting list. Tick moves
 * waiting tweens into the running list, advances each by the frame's time, then sweeps out the
 * dead. Killing only marks a tween, so queries must check IsAlive on both lists. The static Tweens
 * class forwards to the runner of World.Current.
 */
using System.Numerics;

namespace Engine;

/// <summary>Runs a world's tweens once a frame, after LateUpdate. Create tweens through <see cref="To{T}"/> or the typed helpers.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _running = new();
    /// <summary>
    /// New tweens wait here so that a setter or callback creating one during Tick doesn't change
    /// the list being walked.
    /// </summary>
    private readonly List<Tween> _added = new();
    /// <summary>
    /// True while Tick walks _running by index; KillAll must not clear that list then.
    /// </summary>
    private bool _ticking;

    internal TweenRunner(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Counts waiting tweens too, and skips killed ones that still sit in a list until a sweep.
    /// </summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _running)
            {
                if (t.IsAlive)
                {
                    n++;
                }
            }

            foreach (var t in _added)
            {
                if (t.IsAlive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public ValueTween<float> Float(object? target, Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b), target);

    /// <summary>
    /// Rounds to the nearest integer, with halves going to the even one: from 0 to 5 at t = 0.5
    /// gives 2.5, which becomes 2.
    /// </summary>
    public ValueTween<int> Int(object? target, Func<int> get, Action<int> set, int end, float duration) =>
        Add(new ValueTween<int>(get, set, end, duration, static (a, b, t) => (int)MathF.Round(a + ((b - a) * t)), static (a, b) => a + b), target);

    public ValueTween<Vector2> Vector2(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(get, set, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b), target);

    public ValueTween<Vector3> Vector3(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(get, set, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b), target);

    public ValueTween<Vector4> Vector4(object? target, Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) =>
        Add(new ValueTween<Vector4>(get, set, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b), target);

    public ValueTween<Color> Color(object? target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(get, set, end, duration, static (a, b, t) => Engine.Color.Lerp(a, b, t), static (a, b) => a + b), target);

    /// <summary>
    /// Adding rotations means composing them: b * a turns by a first, then by b, so the operand
    /// order matters.
    /// </summary>
    public ValueTween<Quaternion> Rotation(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(get, set, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t), static (a, b) => b * a), target);

    /// <summary>A tween over any value type with a custom interpolation.</summary>
    public ValueTween<T> To<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
        where T : struct => Add(new ValueTween<T>(get, set, end, duration, lerp, add), target);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (real time unless changed).</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        float dummy = 0;
        // A zero-length tween on a throwaway local serves as the timer: the delay does the waiting
        // and completion fires the callback. Its target is null, so KillTarget on an object
        // doesn't cancel it; a tag or the returned tween can.
        var t = Float(null, () => dummy, v => dummy = v, 1f, 0f);
        t.SetDelay(seconds).OnComplete(callback);
        return t;
    }

    /// <summary>Kills every running tween with the tag; returns how many.</summary>
    public int Kill(string tag)
    {
        int n = 0;
        n += KillWhere(_running, t => t.Tag == tag);
        n += KillWhere(_added, t => t.Tag == tag);
        return n;
    }

    /// <summary>Kills every tween on the target.</summary>
    public int KillTarget(object target)
    {
        int n = 0;
        // Matches by identity, not Equals. The world calls this with a component it destroys, so a
        // tween whose target is the component's GameObject is not matched.
        n += KillWhere(_running, t => ReferenceEquals(t.Target, target));
        n += KillWhere(_added, t => ReferenceEquals(t.Target, target));
        return n;
    }

    public bool IsTweening(string tag)
    {
        foreach (var t in _running)
        {
            if (t.IsAlive && t.Tag == tag)
            {
                return true;
            }
        }

        foreach (var t in _added)
        {
            if (t.IsAlive && t.Tag == tag)
            {
                return true;
            }
        }

        return false;
    }

    public void KillAll()
    {
        foreach (var t in _running)
        {
            t.Kill();
        }

        foreach (var t in _added)
        {
            t.Kill();
        }

        // During Tick the entries must stay, because its loop indexes up to a count taken
        // beforehand; the killed tweens are left for a sweep.
        if (!_ticking)
        {
            _running.Clear();
        }

        _added.Clear();
    }

    internal void Tick()
    {
        // Tweens created earlier in this frame get their first step now; those created during the
        // loop below wait for the next Tick.
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        _ticking = true;
        float u = _world.Time.UnscaledDeltaTime;
        float s = _world.Time.FrameDeltaTime;
        int count = _running.Count;
        bool dead = false;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _running[i];
                try
                {
                    if (!t.Advance(u, s))
                    {
                        dead = true;
                    }
                }
                catch (Exception e) when (!_world.CrashOnFault)
                {
                    // A failing setter or callback ends its tween only.
                    t.Kill();
                    // Advance threw instead of returning false, so the sweep has to be requested
                    // here.
                    dead = true;
                    // If the target is a live Behaviour, ReportFault also disables it.
                    _world.ReportFault(t.Target, "tween", e);
                }
            }
        }
        finally
        {
            // Must reset even when CrashOnFault lets the exception escape, or KillAll would stop
            // clearing _running.
            _ticking = false;
        }

        if (dead)
        {
            _running.RemoveAll(static t => !t.IsAlive);
        }
    }

    private static int KillWhere(List<Tween> list, Func<Tween, bool> pred)
    {
        int n = 0;
        foreach (var t in list)
        {
            // Checking IsAlive first keeps already dead tweens out of the returned count.
            if (t.IsAlive && pred(t))
            {
                t.Kill();
                n++;
            }
        }

        return n;
    }

    private TW Add<TW>(TW tween, object? target)
        where TW : Tween
    {
        tween.Target = target;
        _added.Add(tween);
        return tween;
    }
}

/// <summary>Tweens of the current world, for game code.</summary>
public static class Tweens
{
    /// <summary>
    /// Throws without a live current world, whereas the two kill methods below return 0.
    /// </summary>
    public static TweenRunner Runner => World.Current?.Tweens ?? throw new InvalidOperationException("no current world");

    public static int Kill(string tag) => World.Current?.Tweens.Kill(tag) ?? 0;

    public static int KillTarget(object target) => World.Current?.Tweens.KillTarget(target) ?? 0;
}
