namespace Base;

/// <summary>An angle source: the angle about one axis and a report of every angle reached.</summary>
public interface IRotator
{
    float CurrentAngle { get; }

    event Action<float>? onRotateToAngle;
}
