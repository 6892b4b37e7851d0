using Velloray.Engine;

namespace Base;

/// <summary>Exchanges the places of two objects, one stepping aside so they do not pass through each other.</summary>
[Serializable]
public abstract class AbstractSwapSystem
{
    public event Action? onComleted;

    public abstract Swaps Type { get; }

    public bool IsSwapping { get; protected set; }

    /// <summary>Swaps the first two objects; ignored while a swap runs, so no object is left mid-way.</summary>
    public void Swap(IReadOnlyList<Transform> targets)
    {
        if (IsSwapping)
            return;
        IsSwapping = true;
        Swap(targets[0], targets[1]);
    }

    protected abstract void Swap(Transform a, Transform b);

    protected void Complete()
    {
        IsSwapping = false;
        onComleted?.Invoke();
    }
}
