namespace Engine;

/// <summary>
/// A render queue per camera, kept from frame to frame: each camera's culling and static batches follow
/// what that camera sees, so cameras with different culling masks (a mission's scene and weapon cameras)
/// never rebuild one shared queue in turn. Queues of destroyed cameras are let go.
/// </summary>
public sealed class CameraQueues
{
    private readonly Dictionary<Camera, RenderQueue> _queues = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _gone = new();

    /// <summary>The queue of <paramref name="cam"/>, made on its first use.</summary>
    public RenderQueue Of(Camera cam)
    {
        if (!_queues.TryGetValue(cam, out var queue))
        {
            queue = new RenderQueue();
            _queues[cam] = queue;
        }

        return queue;
    }

    /// <summary>Lets go of the queues of cameras that have been destroyed.</summary>
    public void ForgetDestroyedCameras()
    {
        if (_queues.Count == 0)
        {
            return;
        }

        _gone.Clear();
        foreach (var cam in _queues.Keys)
        {
            if (cam.IsDestroyed)
            {
                _gone.Add(cam);
            }
        }

        foreach (var cam in _gone)
        {
            _queues.Remove(cam);
        }
    }
}
