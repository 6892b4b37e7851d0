using Velloray.Engine;

namespace Base;

public static class Extensions
{
    /// <summary>Sets the object's render layer and, with <paramref name="includeChildren"/>, that of every object below it, active or not.</summary>
    public static void SetLayer(this GameObject gameObject, int layer, bool includeChildren)
    {
        gameObject.Layer = layer;
        if (!includeChildren)
            return;
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).GameObject.SetLayer(layer, includeChildren: true);
    }
}
