/*
 * Moves an object by feeding progress from 0 to 1 into a position lerp and writing each result to
 * the object. Data is the serialized record from which MoveSystemFactory builds the system. Run
 * starts a routine and keeps it in _tween, which both Stop and the next Run cancel.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Carries the object along a curve over a duration.</summary>
public sealed class DurationMoveSystem : AbstractMoveSystem
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        [Serialized] private PositionWrapperSerialize _objectToMoveSerialize = new();
        [Serialized] private float duration = 0f;
        [Serialized] private PositionLerpSerialize _positionLerpSerialize = new();

        public override MoveSystems Type => MoveSystems.Duration;

        public float Duration => duration;

        public IPosition ObjectToMove => _objectToMoveSerialize.Create();

        public IPositionLerp PositionLerp => _positionLerpSerialize.PositionLerp;

        /// <summary>
        /// The target is the end point of the lerp's own record, so PositionLerpData must be set
        /// before this is read.
        /// </summary>
        public IPosition TargetToMove => _positionLerpSerialize.PositionLerpData!.EndPosition;

        public override void SetObjectToMove(AbstractPositionWrapper.AbstractData record) => _objectToMoveSerialize.SetData(record);

        public override void SetTargetToMove(AbstractPositionWrapper.AbstractData record) =>
            _positionLerpSerialize.PositionLerpData!.SetEndPositionWrapper(record);
    }

    private readonly IPosition _objectToMove;
    private readonly IPositionLerp _positionLerp;
    private readonly float _duration;
    private Routine? _tween;

    public DurationMoveSystem(IPosition objectToMove, IPositionLerp positionLerp, float duration)
    {
        _objectToMove = objectToMove;
        _positionLerp = positionLerp;
        _duration = duration;
    }

    public override event Action<AbstractMoveSystem>? onCompleted;

    public override MoveSystems Type => MoveSystems.Duration;

    public override void Run()
    {
        // A run under way would otherwise keep writing and end the new move early.
        LerpCoroutineUtility.StopCoroutine(_tween);
        IsMoving = true;
        _tween = LerpCoroutineUtility.LerpCor(0f, 1f, _duration, v => _objectToMove.Position = _positionLerp.Lerp(v), () =>
        {
            // Stop comes before the event so that listeners see IsMoving as false, and so that a
            // listener calling Run again does not have its new routine cancelled.
            Stop();
            onCompleted?.Invoke(this);
        });
    }

    public override void Stop()
    {
        // Stopping early cancels the routine without raising onCompleted here.
        LerpCoroutineUtility.StopCoroutine(_tween);
        IsMoving = false;
    }
}
