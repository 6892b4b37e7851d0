using System.Numerics;

namespace Base;

/// <summary>Watches one direction: started at a press, it reports once the touch has moved far and straight enough.</summary>
public abstract class AbstractSwipeChecker
{
    public event Action<AbstractSwipeChecker>? onSwipe;

    public abstract bool IsStaring { get; protected set; }

    public abstract void Start(Vector3 position);

    public abstract void Stop();

    public abstract bool Check(Vector3 position);

    protected void OnSwipe() => onSwipe?.Invoke(this);
}
