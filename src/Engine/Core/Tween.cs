namespace Engine;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    Restart,
    PingPong,
}

/// <summary>
/// A running value animation. Configure it fluently right after creation (ease, delay, loops,
/// relative, tag, time base, callbacks); it starts on the next tween tick. Tweens run on real time
/// unless told to use game time.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private int _loopsDone;
    private bool _started;

    public string? Tag { get; private set; }

    /// <summary>The object the tween animates (for killing by target); may be null.</summary>
    public object? Target { get; internal set; }

    public float Duration { get; internal set; }

    public float Delay { get; private set; }

    /// <summary>Number of iterations; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool IsRelative { get; private set; }

    public bool UsesRealTime { get; private set; } = true;

    public bool IsAlive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal Action? CompleteCallback { get; private set; }

    internal Action<Tween>? UpdateCallback { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    public Tween SetTag(string? tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>Run on game time (scaled, stops at time scale 0) instead of real time.</summary>
    public Tween SetUseGameTime(bool gameTime = true)
    {
        UsesRealTime = !gameTime;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        CompleteCallback = callback;
        return this;
    }

    public Tween OnUpdate(Action<Tween>? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public void Kill() => IsAlive = false;

    /// <summary>Jumps to the end value and completes (running the callback).</summary>
    public void Complete()
    {
        if (!IsAlive)
        {
            return;
        }

        EnsureStarted();
        Apply(LoopType == LoopType.PingPong && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
        Finish();
    }

    /// <summary>Progress through the current iteration, 0..1.</summary>
    public float Progress => Duration <= 0 ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);

    /// <summary>Advances by the frame's time; false once the tween is dead.</summary>
    internal bool Advance(float unscaledDt, float scaledDt)
    {
        if (!IsAlive)
        {
            return false;
        }

        float dt = UsesRealTime ? unscaledDt : scaledDt;
        if (Delay > 0)
        {
            Delay -= dt;
            if (Delay > 0)
            {
                return true;
            }

            dt = -Delay;
            Delay = 0;
        }

        EnsureStarted();
        _elapsed += dt;
        while (true)
        {
            // A hair of tolerance: sixty frames of 1/60 s complete a one-second tween.
            if (Duration <= 0 || _elapsed >= Duration - 1e-5f)
            {
                _loopsDone++;
                bool forward = LoopType == LoopType.Restart || _loopsDone % 2 == 1;
                if (Loops > 0 && _loopsDone >= Loops)
                {
                    Apply(forward ? 1f : 0f);
                    UpdateCallback?.Invoke(this);
                    Finish();
                    return false;
                }

                if (Duration <= 0)
                {
                    Apply(forward ? 1f : 0f);
                    return true;
                }

                _elapsed -= Duration;
                if (LoopType == LoopType.Restart)
                {
                    OnRestartLoop();
                }

                continue;
            }

            float t = _elapsed / Duration;
            bool reversed = LoopType == LoopType.PingPong && _loopsDone % 2 == 1;
            Apply(reversed ? 1f - t : t);
            UpdateCallback?.Invoke(this);
            return IsAlive;
        }
    }

    /// <summary>Reads the start value (once, when the delay has passed).</summary>
    protected abstract void Capture();

    /// <summary>Applies the value at linear progress <paramref name="t"/> (before easing).</summary>
    protected abstract void Apply(float t);

    /// <summary>A restarting loop of a relative tween continues from where it ended.</summary>
    protected virtual void OnRestartLoop()
    {
    }

    protected float Eased(float t) => Easing.Evaluate(Ease, t);

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Capture();
    }

    private void Finish()
    {
        IsAlive = false;
        IsComplete = true;
        CompleteCallback?.Invoke();
    }
}

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _endOrOffset;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private T? _from;
    private T _start;
    private T _end;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
    {
        _get = get;
        _set = set;
        _endOrOffset = end;
        _lerp = lerp;
        _add = add;
        Duration = Math.Max(0, duration);
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Start from this value instead of the current one.</summary>
    public ValueTween<T> From(T start)
    {
        _from = start;
        return this;
    }

    protected override void Capture()
    {
        _start = _from ?? _get();
        _end = IsRelative && _add != null ? _add(_start, _endOrOffset) : _endOrOffset;
    }

    protected override void Apply(float t) => _set(_lerp(_start, _end, Eased(t)));

    protected override void OnRestartLoop()
    {
        // A restarting relative tween keeps moving by the same offset each loop.
        if (IsRelative && _add != null)
        {
            _start = _end;
            _end = _add(_start, _endOrOffset);
        }
    }
}
