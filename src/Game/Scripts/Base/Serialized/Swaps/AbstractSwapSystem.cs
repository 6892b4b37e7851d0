using Velloray.Engine;

namespace Base;

/// <summary>Exchanges the places of two objects, one stepping aside so they do not pass through each other.</summary>
[Serializable]
public abstract class AbstractSwapSystem
{
    public abstract event Action? onComleted;

    public abstract Swaps Type { get; }

    public abstract bool IsSwapping { get; protected set; }

    /// <summary>Swaps the first two objects; ignored while a swap runs, so no object is left mid-way.</summary>
    public abstract void Swap(IReadOnlyList<Transform> targets);
}
