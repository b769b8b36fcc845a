using System.Numerics;
using Engine;

namespace KZ.Shooter.Level;

/// <summary>Spins a helicopter's two rotors about their own z axis, <see cref="RotorSpeed"/> turns a second.</summary>
public sealed class Helicopter : Behaviour, IVehicleMovementFinished
{
    /// <summary>Slower settings leave the rotors standing.</summary>
    public const float MIN_ROTOR_SPEED = 0.01f;

    /// <summary>Revolutions per second.</summary>
    public float RotorSpeed = 1.8f;

    public GameObject? rotorA;

    public GameObject? rotorB;

    protected override void Update()
    {
        if (RotorSpeed <= MIN_ROTOR_SPEED)
        {
            return;
        }

        var turn = new Vector3(0f, 0f, RotorSpeed * World.Time.DeltaTime * 360f);
        Spin(rotorA, turn);
        Spin(rotorB, turn);
    }

    /// <summary>The player's path has ended; the helicopter has nothing to do.</summary>
    public void OnMovementFinished()
    {
    }

    private static void Spin(GameObject? rotor, Vector3 euler)
    {
        if (rotor is { IsDestroyed: false })
        {
            rotor.Transform.Rotate(euler);
        }
    }
}
