using System.Numerics;

namespace KZ.Shooter.Main;

/// <summary>
/// How the shop's weapon model turns. While the player drags, the pointer's movement since the last
/// frame (at most 50 pixels either way) × 5 × the frame time turns it, yaw from the horizontal and
/// pitch from the vertical movement, the pitch held within ±10°. From 1.5 s after the last drag it turns
/// by itself, gathering speed over a second up to 25° a second.
/// </summary>
public sealed class WeaponTurner
{
    public const float START_YAW = 275f;
    public const float MAX_DRAG_PIXELS = 50f;
    public const float DRAG_FACTOR = 5f;
    public const float MAX_PITCH = 10f;
    public const float IDLE_BEFORE_AUTO_TURN = 1.5f;
    public const float AUTO_TURN_SPEED = 25f;

    /// <summary>Seconds over which the turning by itself gathers its full speed.</summary>
    public const float AUTO_TURN_RAMP = 1f;

    private Vector2 _lastPointer;

    public float yaw { get; private set; } = START_YAW;

    public float pitch { get; private set; }

    /// <summary>A finger or the mouse is turning the model.</summary>
    public bool isDragging { get; private set; }

    /// <summary>Seconds since the last drag ended (or since the reset).</summary>
    public float idleTime { get; private set; }

    /// <summary>The turn of a newly shown weapon: yaw 275°, pitch 0, waiting before turning by itself.</summary>
    public void Reset()
    {
        yaw = START_YAW;
        pitch = 0f;
        isDragging = false;
        idleTime = 0f;
    }

    public void BeginDrag(Vector2 pointer)
    {
        isDragging = true;
        _lastPointer = pointer;
    }

    public void EndDrag()
    {
        isDragging = false;
        idleTime = 0f;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds with the pointer at <paramref name="pointer"/> (screen pixels, y up).</summary>
    public void Update(float dt, Vector2 pointer)
    {
        if (isDragging)
        {
            var d = Vector2.Clamp(pointer - _lastPointer, new Vector2(-MAX_DRAG_PIXELS), new Vector2(MAX_DRAG_PIXELS));
            _lastPointer = pointer;
            yaw = Wrap(yaw - (d.X * DRAG_FACTOR * dt));
            pitch = Math.Clamp(pitch + (d.Y * DRAG_FACTOR * dt), -MAX_PITCH, MAX_PITCH);
            idleTime = 0f;
            return;
        }

        idleTime += dt;
        float ramp = Math.Clamp((idleTime - IDLE_BEFORE_AUTO_TURN) / AUTO_TURN_RAMP, 0f, 1f);
        yaw = Wrap(yaw + (AUTO_TURN_SPEED * ramp * dt));
    }

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }
}
