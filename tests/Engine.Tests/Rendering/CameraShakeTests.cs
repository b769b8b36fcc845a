/*
 * Runs a camera shake frame by frame and measures how far it carries the camera from where it
 * would otherwise be. One test starts from a fixed pose and follows the shake through its rise,
 * decay and end; the other lets Dolly rewrite the position every frame and stops game time midway.
 * In both, the camera must finish exactly at its unshaken position.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_shake_builds_up_decays_and_leaves_the_camera_exactly_at_rest()
    {
        using var tw = new TestWorld();
        var cam = new GameObject("Camera", tw.World);
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        cam.Transform.LocalRotation = MathUtil.Euler(10, 20, 0);
        var rest = (cam.Transform.LocalPosition, cam.Transform.LocalRotation);
        var shake = cam.AddComponent<CameraShake>();

        shake.ShakeOnce(1f, 2f, 0.2f, 1f, new Vector3(0.05f, 0.05f, 0.1f), Vector3.One);
        var offsets = new List<float>();
        var turns = new List<float>();
        // The times 0.2 and 1 add up to 1.2 s, or 60 frames. The cap of 80 turns a shake that
        // never ends into a failed assertion instead of an endless loop.
        for (int i = 0; i < 80 && shake.IsShaking; i++)
        {
            tw.Frame(0.02f);
            offsets.Add(Vector3.Distance(rest.LocalPosition, cam.Transform.LocalPosition));
            turns.Add(Quaternion.Dot(rest.LocalRotation, cam.Transform.LocalRotation));
        }

        Assert.False(shake.IsShaking);
        Assert.InRange(offsets.Count, 59, 62);
        // The largest offset the three influences allow is the length of (0.05, 0.05, 0.1), about
        // 0.12.
        Assert.True(offsets.Max() is > 0.01f and <= 0.15f, $"{offsets.Max()}");
        Assert.Contains(turns, d => d < 0.99999f);
        // Compares the peak from about 0.2 to 0.5 s with that from about 0.9 to 1.2 s. Windows are
        // used because a single frame may happen to swing through zero.
        Assert.True(offsets.Skip(10).Take(15).Max() > 3 * offsets.Skip(45).Take(13).Max(), "the shake dies away");
        Assert.Equal(rest.LocalPosition, cam.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(rest.LocalRotation, cam.Transform.LocalRotation) > 0.999999f);
    }

    [Fact]
    public void The_cameras_own_movement_survives_and_game_time_drives_the_shake()
    {
        using var tw = new TestWorld();
        var cam = new GameObject("Camera", tw.World);
        var dolly = cam.AddComponent<Dolly>();
        var shake = cam.AddComponent<CameraShake>();
        shake.Shake(0.5f, 1f);

        tw.Frames(10, 0.02f);
        Assert.NotEqual(dolly.Z, cam.Transform.LocalPosition.Z);
        Assert.True(Vector3.Distance(new Vector3(0, 0, dolly.Z), cam.Transform.LocalPosition) <= 0.5f * 1.75f);

        tw.World.Time.TimeScale = 0f;
        var frozen = cam.Transform.LocalPosition;
        // Two seconds of frames, twice the shake's length, yet with game time stopped it must
        // neither finish nor move.
        tw.Frames(100, 0.02f);
        Assert.True(shake.IsShaking);
        Assert.True(Vector3.Distance(frozen, cam.Transform.LocalPosition) < 1e-5f);

        tw.World.Time.TimeScale = 1f;
        // 0.2 s were used before the stop, so 1.2 s more carries it past its end at 1 s.
        tw.Frames(60, 0.02f);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(0, 0, dolly.Z), cam.Transform.LocalPosition);
    }

    /// <summary>Moves the camera forward by game time, writing its position every frame.</summary>
    private sealed class Dolly : Behaviour
    {
        public float Z;

        protected internal override void Update()
        {
            Z += World.Time.DeltaTime;
            // An absolute write, not an increment: it wipes the last frame's offset, so the shake
            // has to be added again on top each frame.
            Transform.LocalPosition = new Vector3(0, 0, Z);
        }
    }
}
