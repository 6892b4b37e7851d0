using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Swaps world positions in one movement; the second object rises by the offset in the first tenth.</summary>
[Serializable]
public sealed class MoveObjectsSwapSystem : AbstractSwapSystem
{
    [Serialized] private Vector3 _offset = Vector3.Zero;
    [Serialized] private float _duration = 1f;
    [NonSerializedField] private Routine? _firstTween;
    [NonSerializedField] private Routine? _secondTween;

    public override event Action? onComleted;

    public override Swaps Type => Swaps.MoveObjects;

    public override bool IsSwapping { get; protected set; }

    public override void Swap(IReadOnlyList<Transform> targets)
    {
        if (IsSwapping)
            return;
        IsSwapping = true;
        var a = targets[0];
        var b = targets[1];
        var aStart = a.Position;
        var bStart = b.Position;
        var rise = _duration / 10f;

        TransformUtility.StopCoroutine(_firstTween);
        TransformUtility.StopCoroutine(_secondTween);
        _firstTween = TransformUtility.MoveTo(a, bStart, _duration);
        _secondTween = TransformUtility.MoveTo(b, bStart + _offset, rise, () =>
            _secondTween = TransformUtility.MoveTo(b, aStart, _duration - rise, () =>
            {
                a.Position = bStart;
                b.Position = aStart;
                IsSwapping = false;
                onComleted?.Invoke();
            }));
    }
}
