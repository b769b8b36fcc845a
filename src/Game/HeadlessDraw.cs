using Engine;

namespace FenwyckGame;

/// <summary>
/// The headless stand-in for the window's drawing step: one walk over the world a frame, shared by
/// the screen cameras, and a render queue per camera as the window keeps them. A queue shared by
/// cameras with different culling masks (a mission's scene and weapon cameras) would drop and
/// rebuild its static batches for every camera of every frame.
/// </summary>
public sealed class HeadlessDraw
{
    private readonly RenderGather _gather = new();
    private readonly List<Camera> _cameras = new();
    private readonly CameraQueues _queues = new();

    /// <summary>Builds every screen camera's queue for this frame.</summary>
    public void Build(World world, QualityLevel quality)
    {
        _queues.ForgetDestroyedCameras();
        _gather.Collect(world);
        Camera.CollectScreenCameras(world, _cameras);
        foreach (var cam in _cameras)
        {
            _queues.Of(cam).Build(_gather, cam, quality);
        }
    }
}
