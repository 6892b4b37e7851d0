/*
 * Duplicates a scene hierarchy in two passes, because a field may point at an object that is
 * created later than its owner. The first pass builds objects and components in a detached scene
 * and records each source with its copy in a CloneContext; the second fills the designer fields
 * through the CopyPlans, looking references up in that record. The finished root is then placed,
 * told through OnAfterDeserialize that its data is there, and only then activated. Source
 * callbacks (OnBeforeSerialize) run before their owner's fields are read, so what they write is
 * copied too.
 */
using System.Collections;
using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Copies a hierarchy the way a template is instantiated: objects, components and designer-set fields, with lists and
/// plain data deep-copied, references into the hierarchy remapped and everything else kept.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>Returned by <see cref="CopyValue"/> for values the copy does not take over; the target keeps its default.</summary>
    private static readonly object Skipped = new();

    /// <summary>
    /// One context per thread, reused to save its collections from being allocated for each copy.
    /// It is null while a copy is using it, so an Instantiate called from inside a callback makes
    /// its own context instead of disturbing the outer one.
    /// </summary>
    [ThreadStatic] private static CloneContext? _spareContext;

    internal enum Placement { KeepWorldPose, UnderParent, AtPose }

    private sealed class CloneContext
    {
        /// <summary>
        /// From source to copy, for engine objects and also for the data objects, arrays and lists
        /// met on the way. Keys compare by reference, so two distinct objects that are Equals to
        /// each other still get separate copies.
        /// </summary>
        public readonly Dictionary<object, object> Map = new(256, ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Pairs waiting for the field pass, parents before children and each transform before the
        /// other components of its object.
        /// </summary>
        public readonly List<(Component Source, Component Copy)> Components = new(256);
        public readonly List<ISerializationCallbackReceiver> AfterLoad = new(16);
        public readonly Type[] TransformType = new Type[1];

        /// <summary>
        /// Drops the references so the spare context does not keep scenes and data alive between
        /// copies.
        /// </summary>
        public void Clear()
        {
            Map.Clear();
            Components.Clear();
            AfterLoad.Clear();
            TransformType[0] = null!;
        }
    }

    /// <summary>
    /// Arguments are checked before the context is taken. For a component the whole owning object
    /// is copied, and the component's counterpart is looked up in the map at the end.
    /// </summary>
    public static T Instantiate<T>(T original, Placement placement, Transform? parent, bool worldPositionStays, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        if (original is null)
            throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        if (original.IsDestroyed)
            throw new ArgumentException($"The object to instantiate ({original.Name}) is destroyed.", nameof(original));
        if (parent is not null && parent.IsDestroyed)
            throw new ArgumentException($"The parent ({parent.Name}) is destroyed.", nameof(parent));
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only scene objects and components can be instantiated, not {original.GetType().Name}.", nameof(original)),
        };

        var context = _spareContext ?? new CloneContext();
        _spareContext = null;
        try
        {
            BeforeSerialize(sourceRoot);
            var limbo = new Scene("", "", Scene.SceneKind.Detached);
            var root = CopyObject(sourceRoot, null, limbo, context);
            root.Name = sourceRoot.Name + "(Clone)";
            // Starts only after the whole hierarchy is in the map; a root component that refers to
            // the last child would otherwise keep pointing at the source's child.
            foreach (var (source, copy) in context.Components)
                CopyDesignerFields(source, copy, context);

            Place(root, sourceRoot, limbo, placement, parent, worldPositionStays, position, rotation);

            // Runs after placement, so receivers see the copy under its final parent. An exception
            // is logged and the remaining receivers still get their call.
            foreach (var receiver in context.AfterLoad)
            {
                try
                {
                    receiver.OnAfterDeserialize();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{receiver.GetType().Name}.OnAfterDeserialize");
                }
            }

            if (Runtime.HasCurrent && root.IsLive)
                Runtime.Current.Lifecycle.ActivateTree(root);

            return original is GameObject ? (T)(object)root : (T)context.Map[original];
        }
        finally
        {
            // Also reached when the copy fails, so a half-filled map cannot leak into the next
            // copy.
            context.Clear();
            _spareContext = context;
        }
    }

    /// <summary>
    /// Covers components only; receivers that are plain data objects are called by CopyData when it
    /// reaches them.
    /// </summary>
    private static void BeforeSerialize(GameObject source)
    {
        var components = source._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ISerializationCallbackReceiver receiver && !components[i].IsDestroyed)
                CallBefore(receiver);
        var children = source.Transform._children;
        for (var i = 0; i < children.Count; i++)
            BeforeSerialize(children[i].GameObject);
    }

    private static void CallBefore(ISerializationCallbackReceiver receiver)
    {
        try
        {
            receiver.OnBeforeSerialize();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{receiver.GetType().Name}.OnBeforeSerialize");
        }
    }

    /// <summary>
    /// Creates one object with its components, then recurses into its children. Designer fields are
    /// left for the second pass.
    /// </summary>
    private static GameObject CopyObject(GameObject source, Transform? parentCopy, Scene limbo, CloneContext context)
    {
        var sourceTransform = source.Transform;
        var transformType = sourceTransform.GetType();
        Type[]? components = null;
        if (transformType != typeof(Transform))
        {
            context.TransformType[0] = transformType;
            components = context.TransformType;
        }
        var copy = new GameObject(source.Name, parentCopy, components, limbo)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        var copyTransform = copy.Transform;
        // The pose is copied by hand because the plans treat Transform as an engine base class and
        // list none of its fields.
        copyTransform.LocalPosition = sourceTransform.LocalPosition;
        copyTransform.LocalRotation = sourceTransform.LocalRotation;
        copyTransform.LocalScale = sourceTransform.LocalScale;

        context.Map[source] = copy;
        context.Map[sourceTransform] = copyTransform;
        context.Components.Add((sourceTransform, copyTransform));

        var sourceComponents = source._components;
        // Starts at 1 because the transform, already copied above, takes slot 0.
        for (var i = 1; i < sourceComponents.Count; i++)
        {
            var component = sourceComponents[i];
            if (component.IsDestroyed)
                continue;
            var componentCopy = copy.AddComponent(component.GetType());
            // Enabled belongs to Behaviour, where the designer field plan stops, so it has to be
            // carried over here.
            if (component is Behaviour behaviour)
                ((Behaviour)componentCopy).Enabled = behaviour.Enabled;
            context.Map[component] = componentCopy;
            context.Components.Add((component, componentCopy));
        }

        // Inactive before the children exist, so they are made inactive in the hierarchy from the start.
        if (!source.ActiveSelf)
            copy.SetActive(false);

        var children = sourceTransform._children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed)
                CopyObject(children[i].GameObject, copyTransform, limbo, context);
        return copy;
    }

    private static void CopyDesignerFields(Component source, Component copy, CloneContext context)
    {
        var fields = CopyPlans.For(source.GetType()).DesignerFields;
        CopyFields(fields, source, copy, context);
        // Added after the fields, so data receivers first reached through this component are
        // called before the component itself.
        if (copy is ISerializationCallbackReceiver receiver)
            context.AfterLoad.Add(receiver);
    }

    private static void CopyFields(FieldPlan[] fields, object source, object target, CloneContext context)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.CopyDirect is { } direct)
            {
                direct(source, target);
                continue;
            }
            // A null in the source overwrites the target's default, while Skipped leaves that
            // default in place.
            var value = CopyValue(field.Get(source), context);
            if (!ReferenceEquals(value, Skipped))
                field.Set(target, value);
        }
    }

    /// <summary>
    /// Chooses by the value's runtime type, not the field's declared type, so a derived object in a
    /// base-typed field is copied as what it is.
    /// </summary>
    private static object? CopyValue(object? value, CloneContext context)
    {
        if (value is null)
            return null;
        var plan = CopyPlans.For(value.GetType());
        switch (plan.Kind)
        {
            case CopyKind.AsIs:
                return value;
            case CopyKind.EngineObject:
                // A reference out of the hierarchy, such as an asset or another scene object, is
                // not in the map and stays shared.
                return context.Map.TryGetValue(value, out var remapped) ? remapped : value;
            case CopyKind.Skip:
                return Skipped;
            case CopyKind.Struct:
                return CopyStruct(value, plan, context);
        }
        // Keeps the shape of the data: a list held by two fields becomes one new list held by
        // both, and a cycle ends here. Structs have returned earlier because a boxed value has no
        // identity to preserve.
        if (context.Map.TryGetValue(value, out var done))
            return done;
        return plan.Kind switch
        {
            CopyKind.Array => CopyArray((Array)value, plan, context),
            CopyKind.List => CopyList((IList)value, plan, context),
            _ => CopyData(value, plan, context),
        };
    }

    /// <summary>
    /// Works on boxes: the field setters write inside the boxed new struct, which the caller then
    /// stores.
    /// </summary>
    private static object CopyStruct(object value, TypePlan plan, CloneContext context)
    {
        var copy = plan.Create!();
        CopyFields(plan.Fields, value, copy, context);
        return copy;
    }

    private static object CopyData(object value, TypePlan plan, CloneContext context)
    {
        var copy = plan.Create!();
        // Mapped before its fields are copied; an object that refers back to itself would
        // otherwise recurse without end.
        context.Map[value] = copy;
        if (plan.IsReceiver)
            CallBefore((ISerializationCallbackReceiver)value);
        CopyFields(plan.Fields, value, copy, context);
        if (plan.IsReceiver)
            context.AfterLoad.Add((ISerializationCallbackReceiver)copy);
        return copy;
    }

    private static object CopyArray(Array array, TypePlan plan, CloneContext context)
    {
        if (plan.ElementsAsIs)
        {
            var shallow = (Array)array.Clone();
            context.Map[array] = shallow;
            return shallow;
        }
        if (array.Rank == 1 && array.GetLowerBound(0) == 0)
        {
            var copy = Array.CreateInstance(plan.ElementType!, array.Length);
            context.Map[array] = copy;
            // Arrays of reference types can be viewed as object arrays and written directly; value
            // elements must go through SetValue, which unboxes them and turns null into the
            // element's default.
            if (!plan.ElementType!.IsValueType)
            {
                var source = (object?[])array;
                var target = (object?[])copy;
                for (var i = 0; i < source.Length; i++)
                    target[i] = Element(CopyValue(source[i], context));
            }
            else
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(Element(CopyValue(array.GetValue(i), context)), i);
            return copy;
        }
        // Cloning keeps the rank, lengths and lower bounds; the elements are then replaced one by
        // one.
        var multi = (Array)array.Clone();
        context.Map[array] = multi;
        var indices = new int[array.Rank];
        foreach (var _ in EnumerateIndices(array, indices, 0))
            multi.SetValue(Element(CopyValue(array.GetValue(indices), context)), indices);
        return multi;
    }

    /// <summary>
    /// Steps the shared indices array in place, last dimension fastest; the yielded number means
    /// nothing. A 2 by 3 array gives (0,0), (0,1), (0,2), (1,0), (1,1), (1,2), and an empty
    /// dimension gives no steps.
    /// </summary>
    private static IEnumerable<int> EnumerateIndices(Array array, int[] indices, int dimension)
    {
        for (var i = array.GetLowerBound(dimension); i <= array.GetUpperBound(dimension); i++)
        {
            indices[dimension] = i;
            if (dimension == array.Rank - 1)
                yield return 0;
            else
                foreach (var inner in EnumerateIndices(array, indices, dimension + 1))
                    yield return inner;
        }
    }

    private static object CopyList(IList list, TypePlan plan, CloneContext context)
    {
        if (plan.ElementsAsIs)
        {
            var shallow = plan.ListOps!.CloneShallow(list);
            context.Map[list] = shallow;
            return shallow;
        }
        var copy = plan.ListOps!.Create(list.Count);
        context.Map[list] = copy;
        // Skipped elements are added as null, so count and positions match: with a dictionary in
        // the middle of three data objects, the copy holds copy, null, copy.
        for (var i = 0; i < list.Count; i++)
            copy.Add(Element(CopyValue(list[i], context)));
        return copy;
    }

    /// <summary>An element that the copy does not take over becomes empty rather than shared.</summary>
    private static object? Element(object? copied) => ReferenceEquals(copied, Skipped) ? null : copied;

    /// <summary>
    /// Moves the root out of limbo into its scene or under its parent. A given pose is applied
    /// last, after parenting, so the parent's own transform does not shift it.
    /// </summary>
    private static void Place(GameObject root, GameObject sourceRoot, Scene limbo, Placement placement, Transform? parent,
        bool worldPositionStays, Vector3 position, Quaternion rotation)
    {
        var transform = root.Transform;
        var source = sourceRoot.Transform;
        // A source without a parent needs no conversion when it goes under one, since its local
        // pose already is its world pose. For a source at local x 2 under an unrotated, unscaled
        // parent at x 10, the copy gets 12.
        if (placement == Placement.KeepWorldPose || (placement == Placement.UnderParent && worldPositionStays && source.Parent is not null))
        {
            // In limbo the copy is a root, so its local pose is its world pose.
            transform.LocalPosition = source.Position;
            transform.LocalRotation = source.Rotation;
            transform.LocalScale = source.LossyScale;
        }

        if (parent is null)
        {
            limbo.RemoveRoot(root);
            var scene = Runtime.HasCurrent ? Runtime.Current.Scenes.SceneForNewObjects : Scene.Detached;
            scene.AddRoot(root);
        }
        else
            transform.SetParent(parent, worldPositionStays: placement == Placement.KeepWorldPose || worldPositionStays);

        // The given pose is a world pose; the scale stays the original's local scale.
        if (placement == Placement.AtPose)
            transform.SetPositionAndRotation(position, rotation);
    }
}
