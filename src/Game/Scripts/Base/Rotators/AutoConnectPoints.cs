using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Turns its rotator's target onto the first listed angle that catches the present one.</summary>
public sealed class AutoConnectPoints : Behaviour
{
    [Serializable]
    public struct Point
    {
        [Serialized] private float _angle;
        [Serialized] private float _radius;

        public Point(float angle, float radius)
        {
            _angle = angle;
            _radius = radius;
        }

        public readonly float Angle => _angle;

        public readonly float Radius => _radius;

        public void SetAngle(float angle) => _angle = angle;

        public void SetRadius(float radius) => _radius = radius;

        // A plain difference: the list does not wrap around 360.
        public readonly bool Check(float currentAngle) => _radius >= MathF.Abs(_angle - currentAngle);
    }

    [Serialized] private ConnectPointsGetterSerialize _connectPointsGetterSerialize = new();
    [Serialized] private Axis _axis = Axis.Y;
    [Serialized] private RotatorSerialize _rotatorSerialize = new();

    public bool Check() => Check(_rotatorSerialize.Rotator!, _axis, _connectPointsGetterSerialize.Target!.Get());

    /// <summary>Runs the rotator onto the first point that catches its angle on the axis; false when none does.</summary>
    public static bool Check(AbstractRotator rotator, Axis axis, IEnumerable<Point> points)
    {
        var current = rotator.Get();
        var angle = VectorUtility.GetValueByAxis(current, axis);
        foreach (var point in points)
        {
            if (!point.Check(angle))
                continue;
            rotator.SetTargetRotation(VectorUtility.SetValueByAxis(current, axis, point.Angle));
            rotator.Run();
            return true;
        }
        return false;
    }

    protected override void OnDestroy() => _rotatorSerialize.Rotator?.Stop();
}
