/*
 * Defines the contract of a move in two halves: a serializable record that names the object and
 * the target, and a system that runs, stops and reports its end through onCompleted.
 */
namespace Base;

/// <summary>Brings an object to a target, at once or over time.</summary>
public abstract class AbstractMoveSystem
{
    [Serializable]
    public abstract class AbstractData
    {
        public abstract MoveSystems Type { get; }

        public abstract void SetObjectToMove(AbstractPositionWrapper.AbstractData record);

        public abstract void SetTargetToMove(AbstractPositionWrapper.AbstractData record);
    }

    public bool IsMoving { get; protected set; }

    public abstract event Action<AbstractMoveSystem>? onCompleted;

    public abstract MoveSystems Type { get; }

    public abstract void Run();

    public abstract void Stop();
}
