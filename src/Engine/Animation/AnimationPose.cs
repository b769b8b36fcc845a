using System.Numerics;

namespace Engine;

/// <summary>
/// Local rotations and positions of a controller's joints, by joint index. A clip is handed a pose
/// that already holds the rig's rest pose and sets the joints it moves.
/// </summary>
public sealed class AnimationPose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _positions;
    private readonly AnimationPose? _rest;

    public AnimationPose(int joints, AnimationPose? rest = null)
    {
        _rotations = new Quaternion[joints];
        _positions = new Vector3[joints];
        Array.Fill(_rotations, Quaternion.Identity);
        _rest = rest;
    }

    public int JointCount => _rotations.Length;

    public Quaternion Rotation(int joint) => _rotations[joint];

    public Vector3 Position(int joint) => _positions[joint];

    /// <summary>The joint's rest position (as the rig was built), for clips that move a joint by an offset.</summary>
    public Vector3 RestPosition(int joint) => _rest?._positions[joint] ?? Vector3.Zero;

    public Quaternion RestRotation(int joint) => _rest?._rotations[joint] ?? Quaternion.Identity;

    public void SetRotation(int joint, Quaternion rotation)
    {
        if ((uint)joint < (uint)_rotations.Length)
        {
            _rotations[joint] = rotation;
        }
    }

    public void SetPosition(int joint, Vector3 position)
    {
        if ((uint)joint < (uint)_positions.Length)
        {
            _positions[joint] = position;
        }
    }

    /// <summary>Rotation about the joint's local X axis (the bending axis of the humanoid's limbs), radians.</summary>
    public void RotateX(int joint, float radians) => SetRotation(joint, Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians));

    /// <summary>The rest position moved by <paramref name="offset"/>.</summary>
    public void Offset(int joint, Vector3 offset)
    {
        if ((uint)joint < (uint)_positions.Length)
        {
            _positions[joint] = RestPosition(joint) + offset;
        }
    }

    public void CopyFrom(AnimationPose other)
    {
        Array.Copy(other._rotations, _rotations, _rotations.Length);
        Array.Copy(other._positions, _positions, _positions.Length);
    }

    /// <summary>This pose moved towards <paramref name="other"/> by <paramref name="t"/> (0 keeps it, 1 takes the other), joints where <paramref name="mask"/> allows.</summary>
    public void BlendTowards(AnimationPose other, float t, bool[]? mask = null)
    {
        if (t <= 0f)
        {
            return;
        }

        bool all = t >= 1f;
        for (int i = 0; i < _rotations.Length; i++)
        {
            if (mask != null && !mask[i])
            {
                continue;
            }

            if (all)
            {
                _rotations[i] = other._rotations[i];
                _positions[i] = other._positions[i];
            }
            else
            {
                _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], t);
                _positions[i] = Vector3.Lerp(_positions[i], other._positions[i], t);
            }
        }
    }

    /// <summary>Adds <paramref name="other"/>'s difference from the rest pose, scaled by <paramref name="t"/>.</summary>
    public void AddFromRest(AnimationPose other, float t, bool[]? mask = null)
    {
        if (t <= 0f)
        {
            return;
        }

        for (int i = 0; i < _rotations.Length; i++)
        {
            if (mask != null && !mask[i])
            {
                continue;
            }

            // The difference in the joint's own frame: rest × delta = the layer's rotation.
            var delta = Quaternion.Inverse(other.RestRotation(i)) * other._rotations[i];
            if (t < 1f)
            {
                delta = Quaternion.Slerp(Quaternion.Identity, delta, t);
            }

            _rotations[i] = Quaternion.Normalize(_rotations[i] * delta);
            _positions[i] += (other._positions[i] - other.RestPosition(i)) * t;
        }
    }
}
