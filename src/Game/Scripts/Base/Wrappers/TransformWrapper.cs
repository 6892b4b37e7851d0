/*
 * Presents one of four transform properties as a plain vector, so code written for a position can
 * also drive Euler angles. The type given at construction picks the property, and both accessors
 * of Position switch on it, working on the transform itself with no copy kept here.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A transform's position or Euler angles, local or world.</summary>
public sealed class TransformWrapper : AbstractPositionWrapper, IReadOnlyTransform
{
    public enum Types
    {
        LocalPosition = 0,
        GlobalPosition = 1,
        LocalRotation = 2,
        GlobalRotation = 3,
    }

    [Serializable]
    public sealed class Data : AbstractData
    {
        public Transform? transform;
        public Types type = Types.GlobalPosition;

        public override PositionWrappers Type => PositionWrappers.Transform;
    }

    private readonly Transform _transform;
    private readonly Types _type;

    public TransformWrapper(Transform transform, Types type)
    {
        _transform = transform;
        _type = type;
    }

    public override PositionWrappers Type => PositionWrappers.Transform;

    /// <summary>
    /// Ignores the type, while Position may hold angles; VectorUtility.GetAngleByAxisXZ, which
    /// subtracts Position from a point, therefore makes sense only with a position type.
    /// </summary>
    public Vector3 Forward => _transform.Forward;

    /// <summary>
    /// Only a local rotation passes through FixEulerAngles on reading: (170, 180, 180) comes back
    /// as (10, 0, 0), the same rotation on one axis. Writes hand the value over as given, so a
    /// written triple may read back in another form.
    /// </summary>
    public override Vector3 Position
    {
        get => _type switch
        {
            Types.LocalPosition => _transform.LocalPosition,
            Types.GlobalPosition => _transform.Position,
            Types.LocalRotation => VectorUtility.FixEulerAngles(_transform.LocalEulerAngles),
            Types.GlobalRotation => _transform.EulerAngles,
            _ => throw Undefined(),
        };
        set
        {
            switch (_type)
            {
                case Types.LocalPosition: _transform.LocalPosition = value; break;
                case Types.GlobalPosition: _transform.Position = value; break;
                case Types.LocalRotation: _transform.LocalEulerAngles = value; break;
                case Types.GlobalRotation: _transform.EulerAngles = value; break;
                default: throw Undefined();
            }
        }
    }

    private InvalidOperationException Undefined() => new("Undefined type: " + _type);
}
