using Velloray.Engine;

namespace Base;

/// <summary>Remembers the last angle taken as new, so a value is reported again only after it moved on.</summary>
[Serializable]
public struct UniqueValueCheck
{
    [NonSerializedField] private float? _lastValue;

    /// <summary>True, and remembered, when the angle lies more than <paramref name="radius"/> from the last one.</summary>
    public bool IsNew(float angle, float radius)
    {
        if (_lastValue is { } last && MathF.Abs(AbstractRotateChecker.WrappedDifference(angle, last)) <= radius)
            return false;
        _lastValue = angle;
        return true;
    }
}
