/*
 * Compares the transform's position, local or world, with a remembered one on each Update and
 * raises onMove when the gap is large enough.
 */
using System.Numerics;
using Velloray.Engine;

namespace Serialized;

/// <summary>Reports each time the transform has gone at least the minimum distance from where it was last reported.</summary>
[Serializable]
public sealed class TransformMoveChecker : AbstractMoveChecker
{
    [Serialized] private Transform? _transform;
    [Serialized] private bool _local;
    [Serialized] private float _minDist = 1f;
    [NonSerializedField] private Vector3? _lastPosition;

    public TransformMoveChecker() { }

    public TransformMoveChecker(Transform transform, bool local, float minDist)
    {
        _transform = transform;
        _local = local;
        _minDist = minDist;
    }

    public override event Action<float>? onMove;

    public override MoveCheckers Type => MoveCheckers.Transform;

    private Vector3 Position => _local ? _transform!.LocalPosition : _transform!.Position;

    public override void Update()
    {
        var current = Position;
        // The first call only records where the transform stands and reports nothing.
        if (_lastPosition is not { } last)
        {
            _lastPosition = current;
            return;
        }
        var distance = Vector3.Distance(current, last);
        // The remembered point stays, so small steps add up: with a minimum of 1, steps of 0.4 in
        // one direction report about 1.2 on the third.
        if (distance < _minDist)
            return;
        onMove?.Invoke(distance);
        // Read again, so a move made by a handler is not counted next time.
        _lastPosition = Position;
    }
}
