using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Velloray.Engine;

/// <summary>How a value of one runtime type is copied into a clone.</summary>
internal enum CopyKind
{
    /// <summary>Taken as it is: primitives, enums, strings, structs without references, delegates.</summary>
    AsIs,
    /// <summary>Scene objects and components are remapped into the copy; assets are kept.</summary>
    EngineObject,
    Array,
    List,
    /// <summary>A plain data class of the game or the engine: a new instance with every field copied.</summary>
    Data,
    /// <summary>A struct holding references: every field copied.</summary>
    Struct,
    /// <summary>A library type that is not designer data (dictionaries, tasks, streams...): the copy keeps its own default.</summary>
    Skip,
}

/// <summary>One field of a copy plan with its compiled accessors.</summary>
internal sealed class FieldPlan
{
    public FieldPlan(FieldInfo field)
    {
        Field = field;
        ValueIsAsIs = CopyPlans.IsAsIsType(field.FieldType);
        Get = FieldAccessors.Getter(field);
        Set = FieldAccessors.Setter(field);
        if (ValueIsAsIs)
            CopyDirect = FieldAccessors.Copier(field);
    }

    public FieldInfo Field { get; }

    /// <summary>True when the declared type is copied as it is (no remapping or deep copy can apply).</summary>
    public bool ValueIsAsIs { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>Copies the field from a source object to a target object without boxing; only for as-is fields.</summary>
    public Action<object, object>? CopyDirect { get; }
}

/// <summary>The cached copy plan of one runtime type.</summary>
internal sealed class TypePlan
{
    private FieldPlan[]? _fields;
    private FieldPlan[]? _designerFields;

    public TypePlan(Type type, CopyKind kind)
    {
        Type = type;
        Kind = kind;
        IsReceiver = typeof(ISerializationCallbackReceiver).IsAssignableFrom(type);
        if (kind == CopyKind.Array)
        {
            ElementType = type.GetElementType()!;
            ElementsAsIs = CopyPlans.IsAsIsType(ElementType);
        }
        else if (kind == CopyKind.List)
        {
            ElementType = type.GetGenericArguments()[0];
            ElementsAsIs = CopyPlans.IsAsIsType(ElementType);
            ListOps = (IListOps)Activator.CreateInstance(typeof(ListOps<>).MakeGenericType(ElementType))!;
        }
        else if (kind == CopyKind.Data)
            Create = CopyPlans.Factory(type);
        else if (kind == CopyKind.Struct)
            Create = () => Activator.CreateInstance(type)!;
    }

    public Type Type { get; }

    public CopyKind Kind { get; }

    public bool IsReceiver { get; }

    public Type? ElementType { get; }

    /// <summary>For arrays and lists: the element type is copied as it is, so a shallow copy of the container is enough.</summary>
    public bool ElementsAsIs { get; }

    public IListOps? ListOps { get; }

    /// <summary>Makes the empty instance that a data copy fills (initialisers run when there is a parameterless constructor).</summary>
    public Func<object>? Create { get; }

    /// <summary>Every instance field of a plain data type or struct, base classes included.</summary>
    public FieldPlan[] Fields => _fields ??= CopyPlans.DataFields(Type);

    /// <summary>The designer-set fields of a component type.</summary>
    public FieldPlan[] DesignerFields => _designerFields ??= CopyPlans.DesignerFieldsOf(Type);
}

/// <summary>Typed list operations behind the non-generic list interface.</summary>
internal interface IListOps
{
    IList Create(int capacity);
    object CloneShallow(object list);
}

internal sealed class ListOps<T> : IListOps
{
    public IList Create(int capacity) => new List<T>(capacity);

    public object CloneShallow(object list) => new List<T>((List<T>)list);
}

/// <summary>Per-type copy plans, built once per type and shared by every copy.</summary>
internal static class CopyPlans
{
    private static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> AsIsTypes = new();
    private static readonly Assembly CoreLibrary = typeof(object).Assembly;

    public static TypePlan For(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, static t => new TypePlan(t, KindOf(t)));

    private static CopyKind KindOf(Type type)
    {
        if (IsAsIsType(type) || typeof(Delegate).IsAssignableFrom(type))
            return CopyKind.AsIs;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return CopyKind.EngineObject;
        if (type.IsArray)
            return type.GetElementType()!.IsPointer ? CopyKind.Skip : CopyKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyKind.List;
        if (type.IsValueType)
            return type.IsByRefLike ? CopyKind.Skip : CopyKind.Struct;
        if (IsLibraryType(type) || type.IsAbstract || type.IsCOMObject)
            return CopyKind.Skip;
        return CopyKind.Data;
    }

    /// <summary>True for types whose values can be shared between original and copy: primitives, enums, strings and structs made only of those.</summary>
    public static bool IsAsIsType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return true;
        if (!type.IsValueType || type.IsByRefLike)
            return false;
        return AsIsTypes.TryGetValue(type, out var known) ? known : AsIsTypes.GetOrAdd(type, static t =>
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.FieldType != t && !field.FieldType.IsPointer && !IsAsIsType(field.FieldType))
                    return false;
            return true;
        });
    }

    private static bool IsLibraryType(Type type)
    {
        var assembly = type.Assembly;
        if (assembly == CoreLibrary)
            return true;
        var name = assembly.GetName().Name ?? "";
        return name == "System" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal)
            || name == "netstandard" || name == "mscorlib";
    }

    public static Func<object> Factory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
            return () => RuntimeHelpers.GetUninitializedObject(type);
        try
        {
            var method = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, typeof(CopyPlans).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Newobj, ctor);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object>>();
        }
        catch (Exception e)
        {
            FieldAccessors.LogFallback(e, "making " + type.Name);
            return () => ctor.Invoke(null);
        }
    }

    /// <summary>Every instance field of a data type, except fields marked not to be copied and delegates that are not marked as designer data.</summary>
    public static FieldPlan[] DataFields(Type type)
    {
        var list = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsCopyableFieldType(field.FieldType) || IsMarkedNotCopied(field))
                    continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsDefined(typeof(SerializedAttribute), false))
                    continue;
                list.Add(new FieldPlan(field));
            }
        return list.ToArray();
    }

    /// <summary>
    /// The designer-set fields of a component type, base classes first: public fields and non-public fields marked
    /// [Serialized]; the engine's own base classes hold none.
    /// </summary>
    public static FieldPlan[] DesignerFieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var list = new List<FieldPlan>();
        foreach (var t in chain)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsCopyableFieldType(field.FieldType) || IsMarkedNotCopied(field))
                    continue;
                var marked = field.IsDefined(typeof(SerializedAttribute), false);
                if (!marked && (!field.IsPublic || field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType)))
                    continue;
                list.Add(new FieldPlan(field));
            }
        return list.ToArray();
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(Transform) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);

    private static bool IsCopyableFieldType(Type t) => !t.IsPointer && !t.IsFunctionPointer && !t.IsByRefLike;

    private static bool IsMarkedNotCopied(FieldInfo field) => field.IsDefined(typeof(NonSerializedFieldAttribute), false);
}

/// <summary>Compiled field accessors; plain reflection when code cannot be emitted.</summary>
internal static class FieldAccessors
{
    public static Func<object, object?> Getter(FieldInfo field)
    {
        try
        {
            var method = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(object)], typeof(FieldAccessors).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            EmitOwner(il, field.DeclaringType!);
            il.Emit(OpCodes.Ldfld, field);
            if (field.FieldType.IsValueType)
                il.Emit(OpCodes.Box, field.FieldType);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object, object?>>();
        }
        catch (Exception e)
        {
            LogFallback(e, "reading " + field.DeclaringType!.Name + "." + field.Name);
            return field.GetValue;
        }
    }

    public static Action<object, object?> Setter(FieldInfo field)
    {
        try
        {
            var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(object)], typeof(FieldAccessors).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            EmitOwner(il, field.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Unbox_Any, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object?>>();
        }
        catch (Exception e)
        {
            LogFallback(e, "writing " + field.DeclaringType!.Name + "." + field.Name);
            return field.SetValue;
        }
    }

    public static Action<object, object> Copier(FieldInfo field)
    {
        try
        {
            var method = new DynamicMethod("copy_" + field.Name, null, [typeof(object), typeof(object)], typeof(FieldAccessors).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_1);
            EmitOwner(il, field.DeclaringType!);
            il.Emit(OpCodes.Ldarg_0);
            EmitOwner(il, field.DeclaringType!);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }
        catch (Exception e)
        {
            LogFallback(e, "copying " + field.DeclaringType!.Name + "." + field.Name);
            return (source, target) => field.SetValue(target, field.GetValue(source));
        }
    }

    /// <summary>The slower reflection path still copies correctly; the log says that it is taken.</summary>
    internal static void LogFallback(Exception e, string what) =>
        Log.Warning($"Cloning falls back to reflection for {what}: {e.GetType().Name}: {e.Message}");

    private static void EmitOwner(ILGenerator il, Type owner) => il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
}
