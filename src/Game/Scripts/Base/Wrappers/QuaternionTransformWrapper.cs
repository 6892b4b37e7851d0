/*
 * Exposes a transform's rotation through IRotation, with the space fixed at construction. Nothing
 * is cached: reads and writes go straight to the transform, so getter and setter must pick the
 * same space for a written value to read back.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A transform's local or world rotation.</summary>
public sealed class QuaternionTransformWrapper : IRotation
{
    private readonly Transform _transform;
    private readonly bool _useLocal;

    public QuaternionTransformWrapper(Transform transform, bool useLocal)
    {
        _transform = transform;
        _useLocal = useLocal;
    }

    public Quaternion Rotation
    {
        get => _useLocal ? _transform.LocalRotation : _transform.Rotation;
        set
        {
            if (_useLocal)
                _transform.LocalRotation = value;
            else
                _transform.Rotation = value;
        }
    }
}
