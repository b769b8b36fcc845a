using System.Numerics;
using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Turns a car's wheels while a path movement on the car or one of its parents drives it: about their
/// own x axis, <see cref="WHEEL_DEGREES_PER_SPEED"/> degrees a second per unit of speed.
/// </summary>
public sealed class Car : Behaviour, IVehicleMovementFinished
{
    public const float WHEEL_DEGREES_PER_SPEED = 100f;

    /// <summary>Slower movements leave the wheels standing.</summary>
    public const float MIN_SPEED = 0.05f;

    public GameObject? backWheels;

    public GameObject? frontWheelLeft;

    public GameObject? frontWheelRight;

    private readonly List<Movement> _movements = new();

    protected override void Start()
    {
        _movements.Clear();
        for (var t = Transform; t != null; t = t.Parent)
        {
            t.GameObject.GetComponents(_movements);
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _movements.Count; i++)
        {
            var m = _movements[i];
            if (!m.IsActiveAndEnabled || !m.gameStarted || m.delayT > 0f || m.speed <= MIN_SPEED)
            {
                continue;
            }

            var turn = new Vector3(dt * m.speed * WHEEL_DEGREES_PER_SPEED, 0f, 0f);
            Turn(backWheels, turn);
            Turn(frontWheelLeft, turn);
            Turn(frontWheelRight, turn);
        }
    }

    /// <summary>The player's path has ended; the car has nothing to do.</summary>
    public void OnMovementFinished()
    {
    }

    private static void Turn(GameObject? wheel, Vector3 euler)
    {
        if (wheel is { IsDestroyed: false })
        {
            wheel.Transform.Rotate(euler);
        }
    }
}
