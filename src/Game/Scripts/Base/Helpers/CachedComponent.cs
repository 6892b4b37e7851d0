using Velloray.Engine;

namespace Velloray;

/// <summary>Holds a component found on, above or added to an owner.</summary>
public class CachedComponent<T> where T : Component
{
    public T? Component { get; set; }

    public void TryInit(Component owner) => Component = owner.GetComponent<T>();

    public void TryInitFromParent(Component owner)
    {
        if (owner.Transform.Parent is { } parent)
            Component = parent.GetComponent<T>();
    }

    public void TryInitAdd(Component owner) => Component = owner.GetComponent<T>() ?? owner.GameObject.AddComponent<T>();
}
