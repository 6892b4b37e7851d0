using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A point a fixed distance ahead of a transform, facing as it does.</summary>
public class CustomTransform(Transform transform, float value) : IReadOnlyTransform
{
    private readonly Transform _transform = transform;
    private readonly float _value = value;

    public Vector3 Position => _transform.Position + _transform.Forward * _value;

    public Vector3 Forward => _transform.Forward;
}
