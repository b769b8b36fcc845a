namespace Engine.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_frame_thread_before_behaviours()
    {
        MainThreadDispatcher.Clear();
        using var tw = new TestWorld();
        var order = new List<string>();
        var threads = new List<int>();
        var probe = new GameObject("Probe").AddComponent<UpdateProbe>();
        probe.OnUpdate = () => order.Add("update");

        // The four actions log the same word, so the test does not depend on which thread enqueues
        // first. The lists need no lock because the actions run on the frame thread.
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            MainThreadDispatcher.Enqueue(() =>
            {
                order.Add("queued");
                threads.Add(Environment.CurrentManagedThreadId);
            }))).ToList();
        workers.ForEach(w => w.Start());
        // Joining ensures that all four actions are queued before the frame starts.
        workers.ForEach(w => w.Join());
        Assert.Empty(order);

        tw.Frame();

        Assert.Equal(["queued", "queued", "queued", "queued", "update"], order);
        Assert.All(threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.True(MainThreadDispatcher.IsMainThread);
        // Starts as true so that the check fails if the worker never writes its answer.
        bool onWorker = true;
        var worker = new Thread(() => onWorker = MainThreadDispatcher.IsMainThread);
        worker.Start();
        worker.Join();
        Assert.False(onWorker);
    }

    [Fact]
    public void Work_queued_while_draining_waits_for_the_next_frame_and_a_failure_is_logged()
    {
        MainThreadDispatcher.Clear();
        using var tw = new TestWorld();
        int ran = 0;
        MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("advert SDK went away"));
        // Comes after the throwing action, so it also shows that one failure does not stop the
        // drain. Frame 1 runs this outer action and queues the inner one, leaving ran at 0; frame
        // 2 raises it to 1.
        MainThreadDispatcher.Enqueue(() => MainThreadDispatcher.Enqueue(() => ran++));

        tw.Frame();

        Assert.Equal(0, ran);
        Assert.Contains("advert SDK went away", Assert.Single(tw.Log.Errors));
        tw.Frame();
        Assert.Equal(1, ran);
        Assert.Equal(0, MainThreadDispatcher.PendingCount);
    }

    /// <summary>
    /// Lets a test supply the Update body as a delegate.
    /// </summary>
    private sealed class UpdateProbe : Behaviour
    {
        public Action? OnUpdate;

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
