/*
 * Turns a component type and a property name into a pair of delegates that read and write one
 * float, so a clip curve can drive it. FindProperty is the lookup: it tries exact registrations,
 * then prefix registrations, then reflection, whose outcome it caches per type and name.
 * Registrations live in two lists guarded by one lock, while the reflection cache is a concurrent
 * dictionary used outside that lock. Whatever the member's real type, callers see only floats;
 * integers, flags and single channels of colours and vectors are converted inside the delegates.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Velloray.Engine;

/// <summary>
/// The properties clips can drive beyond the built-in ones (transform pose, active flag, enabled flag, public
/// float/int/bool/Color/Vector3 members found by reflection). Registrations are process-wide and win over reflection;
/// the latest registration of a name wins, and a registration for a type also serves its subtypes.
/// </summary>
public static class AnimationBindings
{
    private static readonly object Gate = new();
    private static readonly List<Registration> Registrations = new();
    private static readonly List<PrefixRegistration> Prefixes = new();
    /// <summary>
    /// Null results are cached too, so a name that matches nothing is reflected on once per type.
    /// The cache is consulted only after the registrations, so a later registration still wins over
    /// an entry already here.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), FloatAccess?> Reflected = new();

    /// <summary>
    /// Runs before the first use of the class. The field initialisers above have finished by then,
    /// so the lock and lists are ready for any registration made during this call.
    /// </summary>
    static AnimationBindings() => PresentationBindings.EnsureRegistered();

    private sealed record Registration(Type ComponentType, string PropertyName, Func<Component, float> Get, Action<Component, float> Set);

    private sealed record PrefixRegistration(Type ComponentType, string Prefix, Func<Component, string, float> Get, Action<Component, string, float> Set);

    /// <summary>Adds a float property of a component type, e.g. a material float "material._Glossiness".</summary>
    public static void Register(Type componentType, string propertyName, Func<Component, float> get, Action<Component, float> set)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(propertyName);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        lock (Gate)
            Registrations.Add(new Registration(componentType, propertyName, get, set));
    }

    /// <summary>Adds a colour property: clips drive its channels "NAME.r", "NAME.g", "NAME.b" and "NAME.a".</summary>
    public static void RegisterColor(Type componentType, string propertyName, Func<Component, Color> get, Action<Component, Color> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        // A channel's setter reads the current colour, replaces one component and writes the whole
        // back, so curves on the other channels keep their values.
        Register(componentType, propertyName + ".r", c => get(c).R, (c, v) => set(c, get(c) with { R = v }));
        Register(componentType, propertyName + ".g", c => get(c).G, (c, v) => set(c, get(c) with { G = v }));
        Register(componentType, propertyName + ".b", c => get(c).B, (c, v) => set(c, get(c) with { B = v }));
        Register(componentType, propertyName + ".a", c => get(c).A, (c, v) => set(c, get(c) with { A = v }));
    }

    /// <summary>Adds a family of float properties sharing a prefix, e.g. "blendShape." followed by a shape's name; the rest of the name is passed on.</summary>
    public static void RegisterPrefix(Type componentType, string prefix, Func<Component, string, float> get, Action<Component, string, float> set)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        lock (Gate)
            Prefixes.Add(new PrefixRegistration(componentType, prefix, get, set));
    }

    /// <summary>How a clip reads and writes a property of a component of this type, or null when there is none.</summary>
    internal static FloatAccess? FindProperty(Type componentType, string propertyName)
    {
        lock (Gate)
        {
            // Walking backwards makes the newest match win, even when an older one names a more
            // derived type.
            for (var i = Registrations.Count - 1; i >= 0; i--)
            {
                var r = Registrations[i];
                if (r.PropertyName == propertyName && r.ComponentType.IsAssignableFrom(componentType))
                    return new FloatAccess(r.Get, r.Set);
            }
            // Prefixes are tried only after every exact name has failed, whichever was registered
            // first. Among prefixes the newest match wins, not the longest.
            for (var i = Prefixes.Count - 1; i >= 0; i--)
            {
                var p = Prefixes[i];
                // The name must be longer than the prefix: "blendShape.Smile" matches
                // "blendShape." and passes on "Smile", while "blendShape." alone does not match.
                if (propertyName.Length > p.Prefix.Length && propertyName.StartsWith(p.Prefix, StringComparison.Ordinal) && p.ComponentType.IsAssignableFrom(componentType))
                {
                    var rest = propertyName[p.Prefix.Length..];
                    var (get, set) = (p.Get, p.Set);
                    return new FloatAccess(c => get(c, rest), (c, v) => set(c, rest, v));
                }
            }
        }
        // Reflection and expression compiling happen outside the lock, so they don't hold up
        // registrations. Two threads may both build the same key, but only one result is kept.
        return Reflected.GetOrAdd((componentType, propertyName), static key => Reflect(key.Item1, key.Item2));
    }

    private static FloatAccess? Reflect(Type type, string name)
    {
        // The whole name is tried as a member first. A member found with an unsupported type falls
        // through to the channel syntax below, and a name without a dot then yields null.
        if (FindMember(type, name, out var member, out var memberType))
        {
            if (memberType == typeof(float))
                return new FloatAccess(Getter<float>(type, member), Setter<float>(type, member));
            if (memberType == typeof(int))
            {
                var (get, set) = (Getter<int>(type, member), Setter<int>(type, member));
                // Curves give fractions, so values are rounded to the nearest integer, with halves
                // going to the even one: 2.5 becomes 2 and 3.5 becomes 4.
                return new FloatAccess(c => get(c), (c, v) => set(c, (int)MathF.Round(v)));
            }
            if (memberType == typeof(bool))
            {
                var (get, set) = (Getter<bool>(type, member), Setter<bool>(type, member));
                // Exactly 0.5 counts as false.
                return new FloatAccess(c => get(c) ? 1f : 0f, (c, v) => set(c, v > 0.5f));
            }
        }

        var dot = name.LastIndexOf('.');
        // Only a one-letter suffix is a channel: in "color.r" the dot is at 5 and the length is 7,
        // so it passes, while "color.red" returns null. A leading dot leaves no member name and is
        // refused too.
        if (dot <= 0 || dot != name.Length - 2 || !FindMember(type, name[..dot], out member, out memberType))
            return null;
        var channel = name[^1];
        // IndexOf gives -1 for a letter outside the set, which fails the pattern; channel letters
        // are case-sensitive, unlike member names.
        if (memberType == typeof(Color) && "rgba".IndexOf(channel) is var ci and >= 0)
            return ci switch
            {
                0 => Channel<Color>(type, member, c => c.R, (c, v) => c with { R = v }),
                1 => Channel<Color>(type, member, c => c.G, (c, v) => c with { G = v }),
                2 => Channel<Color>(type, member, c => c.B, (c, v) => c with { B = v }),
                _ => Channel<Color>(type, member, c => c.A, (c, v) => c with { A = v }),
            };
        if (memberType == typeof(Vector3) && "xyz".IndexOf(channel) is var vi and >= 0)
            return Channel<Vector3>(type, member, p => p[vi], (p, v) =>
            {
                // The vector is a by-value copy, so it must be returned for the setter to store
                // it.
                p[vi] = v;
                return p;
            });
        // Interface clips drive a rect's anchored position and size delta this way.
        if (memberType == typeof(Vector2) && "xy".IndexOf(channel) is var wi and >= 0)
            return Channel<Vector2>(type, member, p => p[wi], (p, v) =>
            {
                p[wi] = v;
                return p;
            });
        return null;
    }

    /// <summary>One number of a compound member (a colour's channel, a vector's axis), read and written through the whole.</summary>
    private static FloatAccess Channel<T>(Type type, MemberInfo member, Func<T, float> read, Func<T, float, T> write)
    {
        var get = Getter<T>(type, member);
        var set = Setter<T>(type, member);
        // The whole value is read again at each write, so channels set one after another build on
        // each other.
        return new FloatAccess(c => read(get(c)), (c, v) => set(c, write(get(c), v)));
    }

    private static bool FindMember(Type type, string name, out MemberInfo member, out Type memberType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        // An exact-case match of either kind is preferred; case is ignored only in the second
        // pass. Within a pass, properties come before fields.
        foreach (var ignoreCase in new[] { false, true })
        {
            var f = flags | (ignoreCase ? BindingFlags.IgnoreCase : 0);
            // CanWrite is also true for a private setter, so GetSetMethod, which returns public
            // setters only, is checked as well. Indexers are left out because they need arguments.
            if (type.GetProperty(name, f) is { CanRead: true, CanWrite: true } p && p.GetSetMethod() is not null && p.GetIndexParameters().Length == 0)
            {
                member = p;
                memberType = p.PropertyType;
                return true;
            }
            // Readonly fields and constants cannot be assigned, so they are passed over.
            if (type.GetField(name, f) is { IsInitOnly: false, IsLiteral: false } field)
            {
                member = field;
                memberType = field.FieldType;
                return true;
            }
        }
        // The outputs are null only alongside a false result, so callers must test it before using
        // them.
        member = null!;
        memberType = null!;
        return false;
    }

    private static Func<Component, T> Getter<T>(Type type, MemberInfo member)
    {
        var c = Expression.Parameter(typeof(Component));
        // Compiling a typed delegate avoids reflection and boxing on each read. The cast means the
        // component passed in must be of the type looked up, or the call throws.
        return Expression.Lambda<Func<Component, T>>(Expression.MakeMemberAccess(Expression.Convert(c, type), member), c).Compile();
    }

    private static Action<Component, T> Setter<T>(Type type, MemberInfo member)
    {
        var c = Expression.Parameter(typeof(Component));
        var v = Expression.Parameter(typeof(T));
        var body = Expression.Assign(Expression.MakeMemberAccess(Expression.Convert(c, type), member), v);
        return Expression.Lambda<Action<Component, T>>(body, c, v).Compile();
    }
}

/// <summary>Reads and writes one animated number of a component.</summary>
internal sealed record FloatAccess(Func<Component, float> Get, Action<Component, float> Set);
