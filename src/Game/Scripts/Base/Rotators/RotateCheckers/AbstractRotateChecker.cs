using Velloray.Engine;

namespace Base;

/// <summary>Listens to an angle source and reports when the object has turned to a chosen angle.</summary>
[Serializable]
public abstract class AbstractRotateChecker
{
    [Serializable]
    public struct RadiusAngleData
    {
        [Serialized] private bool _uniqueCheck;
        [Serialized] private float _angle;
        [Serialized] private float _radius;
        [Serialized] private UniqueValueCheck _uniqueValueCheck;

        public RadiusAngleData(float angle, float radius, bool uniqueCheck)
        {
            _angle = angle;
            _radius = radius;
            _uniqueCheck = uniqueCheck;
            _uniqueValueCheck = default;
        }

        /// <summary>The uniqueness memory moves on even when the angle then misses the window.</summary>
        public bool Check(float angle)
        {
            if (_uniqueCheck && !_uniqueValueCheck.IsNew(angle, _radius))
                return false;
            return MathF.Abs(WrappedDifference(_angle, angle)) <= _radius;
        }
    }

    public abstract RotateCheckers Type { get; }

    public abstract event Action<float>? onRotate;

    public virtual void Init(IRotator rotator) => rotator.onRotateToAngle += OnRotateToAngle;

    public abstract void OnRotateToAngle(float angle);

    /// <summary>a - b brought once into -180..180.</summary>
    public static float WrappedDifference(float a, float b) => Wrap180(a - b);

    public static float Wrap180(float d)
    {
        if (MathF.Abs(d) > 180f)
            d += d < 0f ? 360f : -360f;
        return d;
    }
}
