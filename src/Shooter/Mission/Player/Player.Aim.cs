using System.Numerics;
using Engine;

namespace KZ.Shooter;

public sealed partial class Player
{
    /// <summary>Length of one field-of-view easing step, seconds.</summary>
    public const float FovStep = 0.01f;

    /// <summary>
    /// This frame's look input: x drives pitch, y drives yaw. Both axes of the mouse are measured in
    /// screen heights, so a count turns the view by the same angle up and down as sideways, whatever the
    /// window's shape (in widths, a 16:9 window would turn sideways at 0.56 of the vertical speed).
    /// </summary>
    public static Vector2 GetLookRotation(bool useMouse)
    {
        var look = Vector2.Zero;
        if (useMouse)
        {
            var delta = Input.MouseDelta;
            float height = Math.Max(1f, Input.ScreenSize.Y);
            look += new Vector2(delta.Y / height, delta.X / height);
        }

        return look;
    }

    /// <summary>
    /// The weapon's sway this frame, per axis: a half-wave of sin(angle) to one side, then a half-wave to
    /// the other with fresh random speed and amplitude, both divided by the stability (a steadier weapon
    /// sways slower and less). While the camera moves the phase holds. Updates the three state vectors.
    /// </summary>
    public static Vector2 GetUnsteadyRotation(
        ref Vector2 unsteadyAngle,
        ref Vector2 unsteadyVel,
        ref Vector2 unsteadyScale,
        FloatRange unsteadyVelRange,
        FloatRange unsteadySclRange,
        float stability,
        bool camMovedLastFrame,
        float deltaTime,
        GameRandom random)
    {
        // A weapon without stability would divide by zero: it sways as the least steady one can.
        float st = float.IsFinite(stability) && stability > 0.01f ? stability : 0.01f;
        var (ax, vx, sx) = SwayAxis(unsteadyAngle.X, unsteadyVel.X, unsteadyScale.X, unsteadyVelRange, unsteadySclRange, st, deltaTime, random);
        var (ay, vy, sy) = SwayAxis(unsteadyAngle.Y, unsteadyVel.Y, unsteadyScale.Y, unsteadyVelRange, unsteadySclRange, st, deltaTime, random);
        if (!camMovedLastFrame)
        {
            unsteadyAngle = new Vector2(ax, ay);
        }

        unsteadyVel = new Vector2(vx, vy);
        unsteadyScale = new Vector2(sx, sy);
        return new Vector2(
            unsteadyScale.X * MathF.Sin(unsteadyAngle.X * MathUtil.Deg2Rad),
            unsteadyScale.Y * MathF.Sin(unsteadyAngle.Y * MathUtil.Deg2Rad));
    }

    /// <summary>
    /// The mouse movement in pixels (y up) that turns the view by <paramref name="pitchDeg"/> and
    /// <paramref name="yawDeg"/> in one frame at the current field of view, sensitivity and invert
    /// setting, limits aside: what a player's hand does to aim at a point, for drivers that play
    /// through the input.
    /// </summary>
    public Vector2 MouseDeltaToTurn(float pitchDeg, float yawDeg)
    {
        float fov = CurrentFov;
        float s = fov > _pc.fovZoomed ? sensivity : 2f * sensivity;
        float k = fov > 0f ? fovRange.max / fov : 1f;
        if (s == 0f)
        {
            return Vector2.Zero;
        }

        float height = Math.Max(1f, Input.ScreenSize.Y);
        return new Vector2(yawDeg * k / s * height, pitchDeg * k / (s * invertAxisY) * height);
    }

    /// <summary>The new target field of view after this frame's wheel movement (up zooms in), within the weapon's range.</summary>
    public static float GetZoom(Vector2 scrollDelta, FloatRange fovRange, float fovDest, float mousewheelFactor)
    {
        float delta = scrollDelta.Y * mousewheelFactor;
        return fovRange.Clamp(fovDest - delta);
    }

    /// <summary>
    /// Eases the field of view towards <paramref name="fovDest"/> in fixed steps of 0.01 s (so the speed
    /// does not depend on the frame rate), then poses the rifle: from held low to aimed as the view zooms,
    /// fading out on the way, and hidden behind the scope at or past <c>fovZoomed</c>.
    /// </summary>
    public float UpdateFov(float fov, float fovDest, bool missionSuccess)
    {
        fovT += World.Time.DeltaTime;
        if (smoothFov && _pc.fovDrag > 0f)
        {
            do
            {
                float step = (fovDest - fov) * FovStep / _pc.fovDrag;
                if (MathF.Abs(step) < 0.001f)
                {
                    fov = fovDest;
                    fovT = 0f;
                    break;
                }

                fov += step;
                fovT -= FovStep;
            }
            while (fovT > FovStep);
        }
        else
        {
            fov = fovDest;
        }

        float span = _pc.fovMax - _pc.fovZoomed;
        float b = span > 0f ? (_pc.fovMax - fov) / span : 1f;
        var w = currentWeaponData;
        if (!missionSuccess && weaponArms != null && w != null && !isSwitchingWeapon)
        {
            weaponArms.Transform.LocalPosition = Vector3.Lerp(w.weaponWield, w.weaponAimed, MathUtil.Clamp01(b));
        }

        bool scoped = fov <= _pc.fovZoomed && !missionSuccess;
        if (uirefs != null)
        {
            // The eyepiece drifts a little against the view as the rifle sways: a quarter of the sway's
            // angle, in canvas units of a 1080-high canvas at this field of view.
            float unitsPerDegree = 1080f / MathF.Max(fov, 0.5f);
            uirefs.ShowScope(
                scoped,
                -0.25f * unitsPerDegree * unsteadyScale.X * MathF.Sin(unsteadyAngle.X * MathUtil.Deg2Rad),
                -0.25f * unitsPerDegree * unsteadyScale.Y * MathF.Sin(unsteadyAngle.Y * MathUtil.Deg2Rad));
        }

        if (scoped)
        {
            uirefs?.ShowCrosshair(true);
            weaponArms?.SetActive(false);
        }
        else
        {
            uirefs?.ShowCrosshair(false);
            if (w?.weaponObj != null)
            {
                weaponArms?.SetActive(true);
                float opacity = missionSuccess ? 1f : MathUtil.Clamp01(1f - b);

                // With a camera of its own the rifle fades as one picture, so it never shows its inner
                // parts through itself; without one each of its parts fades.
                var overlay = WeaponCamera();
                if (overlay != null)
                {
                    overlay.Opacity = opacity;
                }

                float partOpacity = overlay != null ? 1f : opacity;
                var renderers = w.renderers;
                for (int i = 0; i < renderers.Count; i++)
                {
                    renderers[i].Material.SetFloat(Material.OpacityProperty, partOpacity);
                }
            }
        }

        return fov;
    }

    /// <summary>The camera that draws the rifle over the scene (the rig's weapon camera), looked for once a weapon is mounted.</summary>
    private Camera? WeaponCamera()
    {
        if (!_weaponCameraLooked)
        {
            _weaponCameraLooked = true;
            _weaponCamera = GetComponentInChildren<WeaponViewCamera>(true)?.GetComponent<Camera>();
        }

        return _weaponCamera;
    }

    private static (float Angle, float Vel, float Scale) SwayAxis(float angle, float vel, float scale, FloatRange velRange, FloatRange sclRange, float stability, float dt, GameRandom random)
    {
        if (angle >= 180f)
        {
            vel = random.Range(-velRange.min / stability, -velRange.max / stability);
            scale = random.Range(sclRange.min / stability, sclRange.max / stability);
            return (0f, vel, scale);
        }

        if (angle <= -180f)
        {
            vel = random.Range(velRange.min / stability, velRange.max / stability);
            scale = random.Range(sclRange.min / stability, sclRange.max / stability);
            return (0f, vel, scale);
        }

        return (angle + (dt * vel), vel, scale);
    }
}
