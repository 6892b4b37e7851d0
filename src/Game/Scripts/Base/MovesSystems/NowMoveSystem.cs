/*
 * Places an object on its target in one synchronous step. MoveSystemFactory builds the system from
 * Data, whose properties create the two positions. Run reads the target's position at the time of
 * the call, so a target that moved after construction is still met.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Puts the object on the target inside <see cref="Run"/>.</summary>
public sealed class NowMoveSystem : AbstractMoveSystem
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        [Serialized] private PositionWrapperSerialize _objectToMoveSerialize = new();
        [Serialized] private PositionWrapperSerialize _targetToMoveSerialize = new();

        public override MoveSystems Type => MoveSystems.Now;

        public IPosition ObjectToMove => _objectToMoveSerialize.Create();

        public IPosition TargetToMove => _targetToMoveSerialize.Create();

        public override void SetObjectToMove(AbstractPositionWrapper.AbstractData record) => _objectToMoveSerialize.SetData(record);

        public override void SetTargetToMove(AbstractPositionWrapper.AbstractData record) => _targetToMoveSerialize.SetData(record);
    }

    private readonly IPosition _objectToMove;
    private readonly IReadOnlyPosition _target;

    public NowMoveSystem(IPosition objectToMove, IReadOnlyPosition target)
    {
        _objectToMove = objectToMove;
        _target = target;
    }

    public override event Action<AbstractMoveSystem>? onCompleted;

    public override MoveSystems Type => MoveSystems.Now;

    public override void Run()
    {
        IsMoving = true;
        _objectToMove.Position = _target.Position;
        IsMoving = false;
        // Completion is raised inside Run, so listeners must subscribe before calling it; IsMoving
        // is already false when they run.
        onCompleted?.Invoke(this);
    }

    /// <summary>
    /// There is no routine to cancel, since the move is done within Run.
    /// </summary>
    public override void Stop() => IsMoving = false;
}
