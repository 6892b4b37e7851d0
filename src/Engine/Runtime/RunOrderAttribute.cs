using System.Collections.Concurrent;
using System.Reflection;

namespace Velloray.Engine;

/// <summary>
/// Where a behaviour's first frame, per-frame and late-frame callbacks run among those of other behaviours: lower
/// orders first, behaviours of one order in the order they were woken. Without the attribute the order is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public int Order { get; } = order;

    /// <summary>The order of a behaviour type.</summary>
    public static int Of(Type type) => Cache.GetOrAdd(type, static t => t.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0);
}
