using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// The one place where the game's left-handed frame (+Z forward) meets Raylib's right-handed one:
/// positions and directions have Z mirrored, and matrices are mirrored on both sides (S·M·S), which
/// keeps triangle winding. System.Numerics matrices are row-vector; Raylib's are column-vector, so
/// every matrix handed over is transposed here and nowhere else.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A model matrix (our convention, row vectors) as Raylib takes it.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>The view matrix of a camera at <paramref name="position"/> with <paramref name="rotation"/>, Raylib layout.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = Point(position);
        var look = Matrix4x4.CreateLookAt(eye, eye + Direction(fwd), Direction(up));
        return Matrix4x4.Transpose(look);
    }

    /// <summary>An OpenGL perspective projection (depth -1..1), Raylib layout.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathUtil.Deg2Rad);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = 2f * far * near / (near - far);
        m.M43 = -1f;
        return m;
    }

    public static Raylib_cs.Color Color(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
