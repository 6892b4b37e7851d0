/*
 * Runs serialization callbacks over whole object trees in two passes, so the last save hook has
 * run before the first load hook. Walk goes depth first through objects and components and passes
 * their designer fields to VisitFields and Visit, which recurse into nested data as the type's
 * copy plan directs. A visited set, shared across all roots of a pass, stops data reached twice
 * from being called twice.
 */
using System.Collections;

namespace Velloray.Engine;

/// <summary>
/// The editor's save and load at the end of a scene build: every component's before-serialize hook, then every
/// after-deserialize hook. Plain data held in designer fields gets the same hooks, the holder's before its data's on
/// saving and its data's before the holder's on loading.
/// </summary>
internal static class SerializationHooks
{
    /// <summary>
    /// Roots that DontDestroyOnLoad moved out during the build have left the scene's own root list,
    /// so they are appended to get their hooks too.
    /// </summary>
    public static void SaveAndLoad(Scene scene) => SaveAndLoad(scene.GetRootGameObjects().Concat(scene.KeptDuringBuild).ToArray());

    public static void SaveAndLoad(GameObject[] roots)
    {
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
            Walk(root, visited, saving: true);
        // The load pass must meet the same data again; with the old entries left in, Visit would
        // return early and skip its load hooks.
        visited.Clear();
        foreach (var root in roots)
            Walk(root, visited, saving: false);
    }

    private static void Walk(GameObject obj, HashSet<object> visited, bool saving)
    {
        if (obj.IsDestroyed)
            return;
        var components = obj._components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            var receiver = component as ISerializationCallbackReceiver;
            if (saving && receiver is not null)
                Call(receiver, true);
            VisitFields(CopyPlans.For(component.GetType()).DesignerFields, component, visited, saving);
            if (!saving && receiver is not null)
                Call(receiver, false);
        }
        // Copied because hooks further down may add or move children, which would break
        // enumeration of the live list.
        var children = obj.Transform._children.ToArray();
        foreach (var child in children)
            Walk(child.GameObject, visited, saving);
    }

    private static void VisitFields(FieldPlan[] fields, object owner, HashSet<object> visited, bool saving)
    {
        foreach (var field in fields)
            if (!field.ValueIsAsIs)
                Visit(field.Get(owner), visited, saving);
    }

    private static void Visit(object? value, HashSet<object> visited, bool saving)
    {
        if (value is null)
            return;
        var plan = CopyPlans.For(value.GetType());
        switch (plan.Kind)
        {
            case CopyKind.Data:
                // Recorded before descending, which also ends cycles: if A holds B and B holds A,
                // the second visit to A stops here.
                if (!visited.Add(value))
                    return;
                var receiver = plan.IsReceiver ? (ISerializationCallbackReceiver)value : null;
                if (saving && receiver is not null)
                    Call(receiver, true);
                VisitFields(plan.Fields, value, visited, saving);
                if (!saving && receiver is not null)
                    Call(receiver, false);
                return;
            case CopyKind.Struct:
                // A struct arrives boxed, so reference identity cannot reveal repeats; its fields
                // are simply followed.
                VisitFields(plan.Fields, value, visited, saving);
                return;
            case CopyKind.Array or CopyKind.List when !plan.ElementsAsIs:
                if (!visited.Add(value))
                    return;
                // The IList indexer takes one index and throws on an array of higher rank, so a
                // grid is enumerated instead.
                if (value is Array { Rank: > 1 } grid)
                {
                    foreach (var item in grid)
                        Visit(item, visited, saving);
                    return;
                }
                var items = (IList)value;
                for (var i = 0; i < items.Count; i++)
                    Visit(items[i], visited, saving);
                return;
        }
    }

    private static void Call(ISerializationCallbackReceiver receiver, bool saving)
    {
        // A throwing hook is logged and the walk goes on to the remaining receivers.
        try
        {
            if (saving)
                receiver.OnBeforeSerialize();
            else
                receiver.OnAfterDeserialize();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{receiver.GetType().Name}.{(saving ? "OnBeforeSerialize" : "OnAfterDeserialize")}");
        }
    }
}
