using Engine;

namespace KZ.Shooter;

/// <summary>
/// A scene's light and air: when the object wakes, the world's ambient light, distance fog and sky take
/// these values. Each region's environment carries one, so a mission looks like its region. A fog end
/// not beyond its start is taken as the start plus one metre.
/// </summary>
public sealed class Atmosphere : Behaviour
{
    public Color ambient = new(0.42f, 0.44f, 0.52f);
    public bool fog = true;
    public Color fogColor = new(0.86f, 0.80f, 0.72f);
    public float fogStart = 40f;
    public float fogEnd = 320f;
    public Color skyTop = new(0.33f, 0.55f, 0.82f);
    public Color skyHorizon = new(0.93f, 0.84f, 0.70f);

    protected override void Awake()
    {
        var rs = World.RenderSettings;
        rs.AmbientColor = ambient;
        rs.Fog = fog;
        rs.FogColor = fogColor;
        float start = float.IsFinite(fogStart) ? Math.Max(0f, fogStart) : 40f;
        rs.FogStartDistance = start;
        rs.FogEndDistance = float.IsFinite(fogEnd) && fogEnd > start ? fogEnd : start + 1f;
        rs.SkyTopColor = skyTop;
        rs.SkyHorizonColor = skyHorizon;
    }
}
