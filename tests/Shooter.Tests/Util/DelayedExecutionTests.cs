/*
 * Checks the delayed calls of KZ.Util, which are tied to a host behaviour and tracked by a string
 * id. A test schedules a call, runs the test world for a set time, then looks at what fired and at
 * whether the id still counts as running. An id is pending from the scheduling until the call
 * fires, is cancelled or replaced, or its host goes inactive.
 */
using Engine;

namespace Shooter.Tests.Util;

public sealed class DelayedExecutionTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    [Fact]
    public void A_delayed_call_fires_after_real_seconds_even_while_paused()
    {
        var host = _tw.NewHost();
        int fired = 0;
        // With game time stopped, the call can fire only if the delay is counted in real seconds.
        _tw.World.Time.TimeScale = 0;

        var id = KZ.Util.ExecuteDelayed(host, () => fired++, 1f, "pause");

        Assert.Equal("pause", id);
        _tw.RunFor(0.9f);
        Assert.Equal(0, fired);
        Assert.True(KZ.Util.IsDelayedExecutionRunning("pause"));
        _tw.RunFor(0.2f);
        Assert.Equal(1, fired);
        Assert.False(KZ.Util.IsDelayedExecutionRunning("pause"));
        // Running on shows that the call fires once and does not repeat.
        _tw.RunFor(2f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_second_call_with_a_pending_id_replaces_the_first()
    {
        var host = _tw.NewHost();
        var fired = new List<string>();

        KZ.Util.ExecuteDelayed(host, () => fired.Add("first"), 0.5f, "hint");
        KZ.Util.ExecuteDelayed(host, () => fired.Add("second"), 1f, "hint");
        // Two seconds cover both delays, so the first call would have fired at 0.5 seconds had it
        // not been replaced.
        _tw.RunFor(2f);

        Assert.Equal(["second"], fired);
    }

    [Fact]
    public void Cancelled_calls_never_fire_and_unknown_ids_are_ignored()
    {
        var host = _tw.NewHost();
        int fired = 0;
        var a = KZ.Util.ExecuteDelayed(host, () => fired++, 0.5f);
        var b = KZ.Util.ExecuteDelayed(host, () => fired++, 0.5f);

        // The last valid id stands behind null, an empty string and an unknown id, so the call
        // must go on past those to cancel it.
        KZ.Util.CancelDelayedExecution(a, null, "", "unknown", b);
        _tw.RunFor(1f);

        Assert.Equal(0, fired);
        Assert.False(KZ.Util.IsDelayedExecutionRunning(a));
    }

    [Fact]
    public void A_missing_id_becomes_a_random_seven_digit_id()
    {
        var host = _tw.NewHost();
        // The five-second delay keeps all twenty calls pending, as no time is run before the
        // checks.
        var ids = Enumerable.Range(0, 20).Select(_ => KZ.Util.ExecuteDelayed(host, () => { }, 5f)).ToList();

        Assert.All(ids, id => Assert.Matches("^[0-9]{7}$", id));
        Assert.Equal(20, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(KZ.Util.IsDelayedExecutionRunning(id)));
    }

    [Fact]
    public void A_missing_behaviour_or_callback_is_skipped_with_the_warning()
    {
        // A skipped call hands back the id it was given. The next line gives none and gets null,
        // so no random id is made when nothing is scheduled.
        Assert.Equal("x", KZ.Util.ExecuteDelayed(null, () => { }, 1f, "x"));
        Assert.Null(KZ.Util.ExecuteDelayed(_tw.NewHost(), null, 1f));

        Assert.Equal(2, _tw.Log.Warnings.Count(w => w == "Utils.ExecuteDelayed() behaviour or is delegateFunc null -> skipping execution."));
        Assert.False(KZ.Util.IsDelayedExecutionRunning("x"));
    }

    [Fact]
    public void A_zero_delay_fires_at_once_and_leaves_nothing_pending()
    {
        int fired = 0;
        KZ.Util.ExecuteDelayed(_tw.NewHost(), () => fired++, 0f, "now");

        // No frame has run, so the callback was invoked inside ExecuteDelayed itself.
        Assert.Equal(1, fired);
        Assert.False(KZ.Util.IsDelayedExecutionRunning("now"));
    }

    [Fact]
    public void A_call_whose_object_goes_inactive_is_no_longer_running()
    {
        var host = _tw.NewHost();
        int fired = 0;
        KZ.Util.ExecuteDelayed(host, () => fired++, 0.5f, "gone");

        host.GameObject.SetActive(false);
        _tw.RunFor(1f);

        Assert.Equal(0, fired);
        Assert.False(KZ.Util.IsDelayedExecutionRunning("gone"));

        // The host is still inactive, and scheduling on it must not leave an id that looks
        // pending.
        KZ.Util.ExecuteDelayed(host, () => fired++, 0.5f, "inactive");
        Assert.False(KZ.Util.IsDelayedExecutionRunning("inactive"));
    }

    [Fact]
    public void WaitForRealSeconds_ignores_the_time_scale()
    {
        var host = _tw.NewHost();
        bool done = false;
        _tw.World.Time.TimeScale = 0;
        host.StartSequence(Wait());
        _tw.RunFor(0.45f);
        Assert.False(done);
        _tw.RunFor(0.1f);
        Assert.True(done);

        // The flag is set when the sequence resumes after the wait, so it marks the moment the
        // half second is over: not by 0.45 seconds, but by 0.55.
        System.Collections.IEnumerator Wait()
        {
            yield return KZ.Util.WaitForRealSeconds(0.5f);
            done = true;
        }
    }
}
