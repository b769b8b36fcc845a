using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule volume: a cylinder with half-sphere ends along <see cref="Direction"/>. Its height (end to
/// end, caps included) is scaled by that axis of the transform's scale, its radius by the larger of the
/// other two; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full length from end to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeDirty();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var s = AbsScale(t);
        float axisScale, radiusScale;
        Quaternion local;
        switch (_direction)
        {
            case CapsuleDirection.X:
                axisScale = s.X;
                radiusScale = MathF.Max(s.Y, s.Z);
                local = AlongX;
                break;
            case CapsuleDirection.Z:
                axisScale = s.Z;
                radiusScale = MathF.Max(s.X, s.Y);
                local = AlongZ;
                break;
            default:
                axisScale = s.Y;
                radiusScale = MathF.Max(s.X, s.Z);
                local = Quaternion.Identity;
                break;
        }

        float r = MathF.Abs(_radius) * radiusScale;
        float half = (MathF.Abs(_height) * axisScale * 0.5f) - r;
        return WorldShape.Capsule(t.TransformPoint(Center), Quaternion.Normalize(t.Rotation * local), r, half);
    }
}
