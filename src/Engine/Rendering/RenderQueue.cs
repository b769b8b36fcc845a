using System.Numerics;

namespace Engine;

/// <summary>
/// What one camera draws this frame: the opaque renderers, the transparent ones sorted back to front,
/// the key light and the nearest point lights. Built headless from the scene graph (LOD groups choose
/// their level here); the backend only issues the draws. Reused from frame to frame without allocating.
/// </summary>
public sealed class RenderQueue
{
    public const int MaxPointLights = 4;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LodGroup> _lodGroups = new();
    private readonly List<Light> _lights = new();
    private readonly Action<GameObject> _visit;
    private int _stamp;
    private bool _shadows;
    private int _cullingMask = -1;

    private readonly Comparison<Light> _byDistance;
    private Vector3 _sortFrom;

    public RenderQueue()
    {
        _visit = Visit;
        _byDistance = (a, b) => Vector3.DistanceSquared(a.Transform.Position, _sortFrom)
            .CompareTo(Vector3.DistanceSquared(b.Transform.Position, _sortFrom));
    }

    public List<RenderItem> Opaque { get; } = new();

    /// <summary>Farthest first.</summary>
    public List<RenderItem> Transparent { get; } = new();

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? KeyLight { get; private set; }

    /// <summary>Contact shadows to draw (only when the queue is built with shadows on).</summary>
    public List<ContactShadow> Shadows { get; } = new();

    /// <summary>Up to <see cref="MaxPointLights"/> point lights, nearest to the camera first.</summary>
    public List<Light> PointLights { get; } = new();

    /// <summary>Fills the queue for <paramref name="camera"/> in <paramref name="world"/> with every foliage renderer and effect.</summary>
    public void Build(World world, Camera camera, float lodBias) => Build(world, camera, lodBias, 1f, true);

    /// <summary>Fills the queue with the switches of a quality level.</summary>
    public void Build(World world, Camera camera, QualityLevel quality) =>
        Build(world, camera, quality.LodBias, quality.FoliageDensity, quality.Effects, quality.Shadows);

    /// <summary>
    /// Fills the queue for <paramref name="camera"/> in <paramref name="world"/>: foliage renderers whose
    /// <see cref="Renderer.DetailRank"/> is not below <paramref name="foliageDensity"/> and, unless
    /// <paramref name="effects"/> is set, effect renderers are left out.
    /// </summary>
    public void Build(World world, Camera camera, float lodBias, float foliageDensity, bool effects, bool shadows = false)
    {
        _shadows = shadows;
        Shadows.Clear();
        _renderers.Clear();
        _lodGroups.Clear();
        _lights.Clear();
        Opaque.Clear();
        Transparent.Clear();
        PointLights.Clear();
        KeyLight = null;
        _stamp++;

        _cullingMask = camera.CullingMask;
        world.ForEachObject(_visit);

        var camPos = camera.Transform.Position;
        foreach (var g in _lodGroups)
        {
            int level = g.SelectLevel(camera, lodBias);
            g.CurrentLevel = level;
            for (int i = 0; i < g.Levels.Count; i++)
            {
                if (i == level)
                {
                    continue;
                }

                foreach (var r in g.Levels[i].Renderers)
                {
                    if (r != null)
                    {
                        r.LodHiddenStamp = _stamp;
                    }
                }
            }
        }

        int mask = camera.CullingMask;
        foreach (var r in _renderers)
        {
            if (r.LodHiddenStamp == _stamp || (mask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }

            if ((r.Role == RenderRole.Foliage && r.DetailRank >= foliageDensity) || (r.Role == RenderRole.Effect && !effects))
            {
                continue;
            }

            var m = r.Transform.LocalToWorldMatrix;
            float d = Vector3.Distance(Vector3.Transform(r.Mesh.Bounds.Center, m), camPos);
            if (r.Material.IsTransparent)
            {
                if (r.Material.Opacity > 0.001f)
                {
                    Transparent.Add(new RenderItem(r, m, d));
                }
            }
            else
            {
                Opaque.Add(new RenderItem(r, m, d));
            }
        }

        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        foreach (var l in _lights)
        {
            if (l.Type == LightType.Directional)
            {
                KeyLight ??= l;
            }
            else
            {
                PointLights.Add(l);
            }
        }

        if (PointLights.Count > 1)
        {
            _sortFrom = camPos;
            PointLights.Sort(_byDistance);
        }

        if (PointLights.Count > MaxPointLights)
        {
            PointLights.RemoveRange(MaxPointLights, PointLights.Count - MaxPointLights);
        }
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
                    _renderers.Add(r);
                    break;
                case LodGroup g when g.Enabled:
                    _lodGroups.Add(g);
                    break;
                case Light l when l.Enabled:
                    _lights.Add(l);
                    break;
                case ContactShadow s when s.Enabled && _shadows && (_cullingMask & (1 << o.Layer)) != 0:
                    Shadows.Add(s);
                    break;
            }
        }
    }
}
