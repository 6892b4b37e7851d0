using Velloray.Engine;

namespace Base;

/// <summary>An angle source reporting the turns of its own object about one axis, once per frame.</summary>
public sealed class TransformRotation : Behaviour, IRotator
{
    [Serialized] private Axis _axis = Axis.Y;

    private float _lastAngle;

    public event Action<float>? onRotateToAngle;

    public float CurrentAngle => VectorUtility.GetValueByAxis(VectorUtility.FixEulerAngles(Transform.LocalEulerAngles), _axis);

    protected override void Start() => _lastAngle = CurrentAngle;

    protected override void Update()
    {
        var current = CurrentAngle;
        if (current == _lastAngle)
            return;
        _lastAngle = current;
        onRotateToAngle?.Invoke(current);
    }
}
