/*
 * Chains timed moves through their completion callbacks, so a swap lasts the sum of the three
 * durations, by default 0.2 + 0.5 + 0.2 = 0.9. IsSwapping stays true until the last callback calls
 * Complete.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Swaps local positions in three stages: the second object steps aside, both exchange, it steps back.</summary>
[Serializable]
public sealed class MoveObjectsLocalSwapSystem : AbstractSwapSystem
{
    [Serialized] private Vector3 _offset = Vector3.Zero;
    [Serialized] private float _durationOffsetting = 0.2f;
    [Serialized] private float _durationSwaping = 0.5f;
    [Serialized] private float _durationUnOffsetting = 0.2f;

    public override Swaps Type => Swaps.MoveObjectsLocal;

    protected override void Swap(Transform a, Transform b)
    {
        // Both places are read before anything moves, since the later stages run when the objects
        // have already left them. With a at (0,0,0), b at (3,0,0) and offset (0,1,0), b goes to
        // (3,1,0), (0,1,0), then (0,0,0).
        var aStart = a.LocalPosition;
        var bStart = b.LocalPosition;

        TransformUtility.MoveToLocal(b, bStart + _offset, _durationOffsetting, () =>
        {
            TransformUtility.MoveToLocal(a, bStart, _durationSwaping);
            TransformUtility.MoveToLocal(b, aStart + _offset, _durationSwaping, () =>
                TransformUtility.MoveToLocal(b, aStart, _durationUnOffsetting, () =>
                {
                    Complete();
                }));
        });
    }
}
