namespace Engine.Tests.Scenes;

/// <summary>Steps a test world until a scene operation is done (parsing runs on a worker thread).</summary>
public static class SceneTestSteps
{
    /// <summary>Runs frames until done; returns the frame count. Gives up after a generous number of frames.</summary>
    public static int RunUntilDone(TestWorld tw, SceneOperation op, Action<SceneOperation>? perFrame = null)
    {
        int frames = 0;
        while (!op.IsDone && frames < 20000)
        {
            tw.Frame();
            frames++;
            perFrame?.Invoke(op);
            if (!op.IsDone)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(op.IsDone, $"scene operation '{op.SceneName}' did not finish");
        return frames;
    }
}
