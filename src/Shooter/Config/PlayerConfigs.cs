/*
 * Fifteen independent floats, each 0 until assigned. The setters do not compare values, so whoever
 * fills the object keeps pairs such as unsteadyVelMin and unsteadyVelMax in order.
 */
namespace KZ.Shooter.Config;

/// <summary>Rifle, scope and camera values.</summary>
public sealed class PlayerConfigs
{
    public float fovMax { get; set; }

    public float fovDrag { get; set; }

    public float fovZoomed { get; set; }

    public float reloadBulletT { get; set; }

    public float reloadDelayT { get; set; }

    public float reloadMoveT { get; set; }

    public float unsteadyVelMin { get; set; }

    public float unsteadyVelMax { get; set; }

    public float unsteadySclMin { get; set; }

    public float unsteadySclMax { get; set; }

    public float camRotMaxX { get; set; }

    public float camRotMaxY { get; set; }

    public float missionEndStabilityMin { get; set; }

    public float pinchzoomFactor { get; set; }

    public float mousewheelFactor { get; set; }
}
