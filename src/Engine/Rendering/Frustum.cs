using System.Numerics;

namespace Engine;

/// <summary>
/// The six planes of a camera's view volume in world space (normals point inwards). A box is outside
/// when it lies wholly behind one plane; boxes that straddle a corner may be reported inside, which
/// only costs a draw.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>The view volume of <paramref name="camera"/> drawn at <paramref name="aspect"/> (width / height).</summary>
    public static Frustum FromCamera(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var fwd = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rot));
        var right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rot));
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rot));
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float tanH = tanV * MathF.Max(aspect, 1e-4f);

        // Side planes through the eye: inward normals from the edge directions of the view volume.
        var nLeft = Vector3.Normalize(right + (fwd * tanH));
        var nRight = Vector3.Normalize(-right + (fwd * tanH));
        var nBottom = Vector3.Normalize(up + (fwd * tanV));
        var nTop = Vector3.Normalize(-up + (fwd * tanV));
        return new Frustum(
            Through(fwd, pos + (fwd * camera.NearClipPlane)),
            Through(-fwd, pos + (fwd * camera.FarClipPlane)),
            Through(nLeft, pos),
            Through(nRight, pos),
            Through(nBottom, pos),
            Through(nTop, pos));
    }

    /// <summary>False when the box lies wholly outside the volume.</summary>
    public bool Intersects(in Aabb box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box);

    /// <summary>False when the bounds lie wholly outside the volume.</summary>
    public bool Intersects(in Bounds bounds) => Intersects(new Aabb(bounds.Min, bounds.Max));

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(in Plane p, in Aabb box)
    {
        // The box corner furthest along the normal decides.
        var n = p.Normal;
        var v = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, v) + p.D >= 0f;
    }
}
