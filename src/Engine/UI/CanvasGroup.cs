namespace Velloray.Engine.UI;

/// <summary>
/// Fades, disables and hides from the pointer a whole subtree of interface. Groups combine down the hierarchy
/// (alphas multiply, the flags must all be on) unless a group ignores its parents' groups.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] private float _alpha = 1f;
    [Serialized] private bool _interactable = true;
    [Serialized] private bool _blocksRaycasts = true;
    [Serialized] private bool _ignoreParentGroups;

    private CanvasGroup() { }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Whether graphics below can be hit by the pointer at all.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Stops the combination with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    internal bool Counts => Enabled && !IsDestroyed;

    /// <summary>The combined alpha, interactable and raycast flags of the groups on and above an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Evaluate(GameObject target)
    {
        var alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (OnObject(t.GameObject, ref alpha, ref interactable, ref blocks))
                break;
        return (alpha, interactable, blocks);
    }

    /// <summary>Folds the groups on one object into the values; true when one of them cuts off the groups above.</summary>
    internal static bool OnObject(GameObject go, ref float alpha, ref bool interactable, ref bool blocksRaycasts)
    {
        var components = go._components;
        var stop = false;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.Counts)
            {
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocksRaycasts &= g._blocksRaycasts;
                stop |= g._ignoreParentGroups;
            }
        return stop;
    }
}
