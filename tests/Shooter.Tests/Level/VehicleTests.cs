/*
 * Checks how far wheels and rotors turn in a known time, and when they must stand still. The tests
 * build a car or helicopter from bare objects, run the world for a fixed span and read the turn
 * back through AngleAbout. A car takes its speed from a Movement higher up in its hierarchy,
 * whereas a helicopter is given a rotor speed directly.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class VehicleTests
{
    // Angle of a wheel or rotor about one of its own axes, in degrees.
    private static float AngleAbout(Transform t, Vector3 axis)
    {
        var q = t.LocalRotation;
        // A turn by an angle about a unit axis is stored as axis * sin(half) and cos(half), so
        // projecting onto the axis and taking Atan2 gives half the angle. For 200 degrees that is
        // Atan2(0.985, -0.174) = 100, doubled to 200.
        float along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        float deg = 2f * MathF.Atan2(along, q.W) * 180f / MathF.PI;
        // The doubled angle can be negative or a full turn, so it is wrapped into 0 to 360: -10
        // becomes 350, and 360 becomes 0.
        return ((deg % 360f) + 360f) % 360f;
    }

    /// <summary>
    /// One second at speed 2 gives 200 degrees. Speed 0.04 would give 4 by the same rule but must
    /// give 0, because such a slow vehicle counts as standing.
    /// </summary>
    [Theory]
    [InlineData("driving", 2f, 0f, true, true, 200f)]
    [InlineData("slow", 1.2f, 0f, true, true, 120f)]
    [InlineData("barely moving", 0.04f, 0f, true, true, 0f)]
    [InlineData("waiting out its start delay", 2f, 5f, true, true, 0f)]
    [InlineData("switched off", 2f, 0f, false, true, 0f)]
    [InlineData("before the mission starts", 2f, 0f, true, false, 0f)]
    public void Wheels_turn_about_their_x_axis_by_a_hundred_degrees_a_second_per_unit_of_speed(string _, float speed, float delay, bool enabled, bool started, float degrees)
    {
        using var bed = new SpawnBed(pathLength: 400f);
        var truck = new GameObject("Truck", bed.World);
        truck.Transform.SetParent(bed.Point(0), false);
        var movement = new Movement { speed = speed, delayMin = delay, delayMax = delay };
        truck.AddComponent(movement);
        movement.Enabled = enabled;
        var body = new GameObject("Body", bed.World);
        body.Transform.SetParent(truck.Transform, false);
        var wheels = new[] { "Back", "FrontLeft", "FrontRight" }.Select(n =>
        {
            var w = new GameObject(n, bed.World);
            w.Transform.SetParent(body.Transform, false);
            return w;
        }).ToArray();
        // The car sits on a child of the truck and is handed no Movement, so it has to find the
        // one above it.
        var car = body.AddComponent<Car>();
        (car.backWheels, car.frontWheelLeft, car.frontWheelRight) = (wheels[0], wheels[1], wheels[2]);
        bed.Run(1);
        if (started)
        {
            movement.OnGameStarted();
        }

        bed.RunFor(1f);

        foreach (var w in wheels)
        {
            Assert.Equal(degrees, AngleAbout(w.Transform, Vector3.UnitX), 0.5f);
            Assert.Equal(0f, AngleAbout(w.Transform, Vector3.UnitY), 0.01f);
        }
    }

    [Fact]
    public void A_car_without_wheels_or_movement_just_stands()
    {
        using var tw = new GameTestWorld();
        new GameObject("Wreck", tw.World).AddComponent<Car>();
        tw.Frames(10);
        Assert.Empty(tw.Log.Errors);
    }

    /// <summary>
    /// The speed is in turns per second: 1.8 * 360 * 0.25 = 162. At 0.01 a full second would give
    /// 3.6 degrees, well over the tolerance, so the 0 shows that very slow rotors are held still.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0.25f, 162f)]
    [InlineData(0.5f, 1f, 180f)]
    [InlineData(0.01f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    public void Rotors_spin_about_their_z_axis_at_the_rotor_speed(float rotorSpeed, float seconds, float degrees)
    {
        using var tw = new GameTestWorld();
        var heli = new GameObject("Heli", tw.World).AddComponent<Helicopter>();
        heli.RotorSpeed = rotorSpeed;
        heli.rotorA = new GameObject("Main", tw.World);
        heli.rotorB = new GameObject("Tail", tw.World);
        // A frame of zero length lets the helicopter start without turning anything, so the angle
        // comes from the timed run alone.
        tw.Frame(0f);
        tw.RunFor(seconds, 0.01f);

        Assert.Equal(degrees, AngleAbout(heli.rotorA.Transform, Vector3.UnitZ), 0.5f);
        Assert.Equal(degrees, AngleAbout(heli.rotorB.Transform, Vector3.UnitZ), 0.5f);
    }

    [Fact]
    public void The_default_rotor_speed_is_one_point_eight_turns_a_second()
    {
        Assert.Equal(1.8f, new Helicopter().RotorSpeed);
    }
}
