namespace Serialized;

/// <summary>Notices that something has moved far enough.</summary>
[Serializable]
public abstract class AbstractMoveChecker
{
    public abstract event Action<float>? onMove;

    public abstract MoveCheckers Type { get; }

    public abstract void Update();
}
