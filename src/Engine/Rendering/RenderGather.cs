namespace Engine;

/// <summary>
/// What a world holds for drawing, gathered in one walk over its active objects: enabled mesh
/// renderers, LOD groups, lights and contact shadows, in scene order. The queues of all cameras of
/// one frame can share one gather (a mission draws its scene and its weapon through two cameras),
/// so the world is walked once a frame instead of once per camera.
/// </summary>
public sealed class RenderGather
{
    private readonly Action<GameObject> _visit;

    public RenderGather()
    {
        _visit = Visit;
    }

    internal List<MeshRenderer> Renderers { get; } = new();

    internal List<LodGroup> LodGroups { get; } = new();

    internal List<Light> Lights { get; } = new();

    internal List<ContactShadow> Shadows { get; } = new();

    /// <summary>Walks <paramref name="world"/> again; call once a frame, after the world's update and before the queues are built.</summary>
    public void Collect(World world)
    {
        Renderers.Clear();
        LodGroups.Clear();
        Lights.Clear();
        Shadows.Clear();
        world.ForEachActiveObject(_visit);
    }

    private void Visit(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.Enabled:
                    Renderers.Add(r);
                    break;
                case LodGroup g when g.Enabled:
                    LodGroups.Add(g);
                    break;
                case Light l when l.Enabled:
                    Lights.Add(l);
                    break;
                case ContactShadow s when s.Enabled:
                    Shadows.Add(s);
                    break;
            }
        }
    }
}
