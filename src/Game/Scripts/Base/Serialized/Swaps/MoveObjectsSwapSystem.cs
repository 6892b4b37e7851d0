/*
 * Runs one tween for the first object and two chained ones for the second, side by side. The end
 * of the second object's last tween finishes the swap for both and calls Complete.
 */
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

    public override Swaps Type => Swaps.MoveObjects;

    protected override void Swap(Transform a, Transform b)
    {
        var aStart = a.Position;
        var bStart = b.Position;
        // With the default duration of 1 the rise takes 0.1 and the crossing 0.9, so b's two legs
        // add up to a's single move.
        var rise = _duration / 10f;

        TransformUtility.StopCoroutine(_firstTween);
        TransformUtility.StopCoroutine(_secondTween);
        _firstTween = TransformUtility.MoveTo(a, bStart, _duration);
        _secondTween = TransformUtility.MoveTo(b, bStart + _offset, rise, () =>
            _secondTween = TransformUtility.MoveTo(b, aStart, _duration - rise, () =>
            {
                // Only b's tween reports its end, so both exact targets are written here in case a
                // has not quite arrived.
                a.Position = bStart;
                b.Position = aStart;
                Complete();
            }));
    }
}
