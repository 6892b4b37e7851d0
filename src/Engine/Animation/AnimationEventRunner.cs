using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Velloray.Engine;

/// <summary>
/// Fires a player's clip events on the components of the object it animates. The player bumps
/// <see cref="Generation"/> whenever its playback changes, so events left over after a receiver's change are dropped.
/// </summary>
internal sealed class AnimationEventRunner
{
    /// <summary>Events land on the frame whose time reaches them, despite sums of frame times falling a hair short.</summary>
    private const double Tolerance = 1e-6;
    private const int MaxLoopsPerStep = 1000;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component, AnimationEvent>?> Receivers = new();

    private HashSet<string>? _warned;

    public int Generation;

    /// <summary>
    /// Fires the events whose time lies in (from, to], or [from, to] when <paramref name="inclusive"/>; times are the
    /// player's unwrapped seconds, so a looping clip fires its events once per loop. False when a receiver changed the playback.
    /// </summary>
    public bool FireRange(AnimationClip clip, GameObject target, double from, double to, bool inclusive)
    {
        var events = clip.EventsInOrder;
        if (events.Length == 0 || to < from)
            return true;
        var generation = Generation;
        var low = inclusive ? from - Tolerance : from + Tolerance;
        var high = to + Tolerance;
        double length = clip.Length;
        long first = 0, last = 0;
        if (clip.Loop && length > 0)
        {
            first = Math.Max(0, (long)Math.Floor(low / length));
            last = Math.Max(0, (long)Math.Floor(high / length));
            first = Math.Max(first, last - MaxLoopsPerStep);
        }
        for (var cycle = first; cycle <= last; cycle++)
        {
            var offset = cycle * length;
            foreach (var e in events)
            {
                var t = offset + e.Time;
                if ((inclusive ? t < low : t <= low) || t > high)
                    continue;
                Fire(clip, target, e);
                if (Generation != generation || target.IsDestroyed)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Calls the event's method on every component of the object that has one; no receiver at all is reported once.</summary>
    public void Fire(AnimationClip clip, GameObject target, AnimationEvent e)
    {
        var found = false;
        var components = target._components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || Receiver(c.GetType(), e.FunctionName) is not { } call)
                continue;
            found = true;
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animation event {e.FunctionName} on {target.Name}");
            }
            if (target.IsDestroyed)
                return;
        }
        if (!found && (_warned ??= new HashSet<string>()).Add(e.FunctionName))
            Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on {target.Name}.");
    }

    private static Action<Component, AnimationEvent>? Receiver(Type type, string name) =>
        Receivers.GetOrAdd((type, name), static key => Compile(key.Item1, key.Item2));

    private static Action<Component, AnimationEvent>? Compile(Type type, string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        MethodInfo? none = null, one = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component) && one is null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                    none ??= m;
                else if (parameters.Length == 1 && Argument(parameters[0].ParameterType, Expression.Parameter(typeof(AnimationEvent))) is not null)
                {
                    one = m;
                    break;
                }
            }
        var method = one ?? none;
        if (method is null)
            return null;
        var c = Expression.Parameter(typeof(Component));
        var e = Expression.Parameter(typeof(AnimationEvent));
        var instance = Expression.Convert(c, method.DeclaringType!);
        var call = method.GetParameters().Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Argument(method.GetParameters()[0].ParameterType, e)!);
        return Expression.Lambda<Action<Component, AnimationEvent>>(call, c, e).Compile();
    }

    private static Expression? Argument(Type type, ParameterExpression e)
    {
        if (type == typeof(AnimationEvent))
            return e;
        if (type == typeof(int))
            return Expression.Property(e, nameof(AnimationEvent.IntParameter));
        if (type == typeof(float))
            return Expression.Property(e, nameof(AnimationEvent.FloatParameter));
        if (type == typeof(string))
            return Expression.Property(e, nameof(AnimationEvent.StringParameter));
        if (type == typeof(bool))
            return Expression.NotEqual(Expression.Property(e, nameof(AnimationEvent.IntParameter)), Expression.Constant(0));
        if (type.IsEnum)
            return Expression.Convert(Expression.Property(e, nameof(AnimationEvent.IntParameter)), type);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return Expression.TypeAs(Expression.Property(e, nameof(AnimationEvent.ObjectReferenceParameter)), type);
        return null;
    }
}
