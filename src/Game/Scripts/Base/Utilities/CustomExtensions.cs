/*
 * Stateless helpers for sequences, lists, transforms, text and reflection. The single draw from a
 * list underlies the multiple and the unique draws, and TryRandom guards the draw from a sequence
 * against an empty one. The FindFields overloads collect the fields of a class hierarchy, and
 * SetValueWithConvert writes a loosely typed value into such a field. Absence is reported by a
 * default, -1, null or false, whereas Swap and ToEnum throw.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Velloray.Engine;

namespace Base;

public static class CustomExtensions
{
    /// <summary>
    /// For value types a miss looks like a match on the default: no match among integers returns 0.
    /// </summary>
    public static T? Find<T>(this IEnumerable<T> enumerable, Func<T, bool> predicate)
    {
        foreach (var item in enumerable)
            if (predicate(item))
                return item;
        return default;
    }

    public static void ForEach<T>(this IEnumerable<T> enumeration, Action<T> action)
    {
        foreach (var item in enumeration)
            action(item);
    }

    /// <summary>The first position of an equal element, -1 when there is none.</summary>
    public static int IndexOf<T>(this IReadOnlyList<T> list, T elementToFind)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
            if (comparer.Equals(list[i], elementToFind))
                return i;
        return -1;
    }

    /// <summary>
    /// The list must not be empty, since the index would be -1.
    /// </summary>
    public static T Last<T>(this IReadOnlyList<T> list) => list[list.Count - 1];

    public static void RemoveLast<T>(this IList<T> list) => list.RemoveAt(list.Count - 1);

    public static T Random<T>(this IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];

    public static T Random<T>(this IEnumerable<T> enumerable)
    {
        // The sequence is walked once to count and again to fetch, so it has to yield the same
        // elements each time.
        var index = Rng.Range(0, enumerable.Count());
        return enumerable.ElementAt(index);
    }

    /// <summary>Independent draws; an element may come more than once.</summary>
    public static List<T> Random<T>(this IReadOnlyList<T> list, int quanity)
    {
        // A negative quantity would be refused as a capacity; raised to 0, it gives an empty list,
        // as the loop does not run.
        var result = new List<T>(Math.Max(quanity, 0));
        for (var i = 0; i < quanity; i++)
            result.Add(list.Random());
        return result;
    }

    /// <summary>Draws until <paramref name="quanity"/> different elements are kept, in the order they were kept.</summary>
    public static List<T> RandomUnique<T>(this IReadOnlyList<T> list, int quanity)
    {
        // Counting distinct elements, not entries: repeated entries would otherwise make the draw loop forever.
        if (list.Distinct().Count() < quanity)
            throw new InvalidOperationException("quantity > listUnique.Count");
        var result = new List<T>(Math.Max(quanity, 0));
        // Repeats are drawn again: asking for 2 from A, A, B keeps A or B first, then draws until
        // the other comes. Draws grow more wasteful as the quantity nears the number of distinct
        // elements.
        while (result.Count < quanity)
        {
            var item = list.Random();
            if (!result.Contains(item))
                result.Add(item);
        }
        return result;
    }

    public static bool TryRandom<T>(this IEnumerable<T> enumerable, out T item)
    {
        if (!enumerable.Any())
        {
            item = default!;
            return false;
        }
        item = enumerable.Random();
        return true;
    }

    public static bool TryGetFirst<T>(this IEnumerable<T> items, out T item)
    {
        // Takes at most one element, so a lazy or endless sequence is not run through, and the
        // result tells an empty sequence from one that starts with a default value.
        using var e = items.GetEnumerator();
        if (e.MoveNext())
        {
            item = e.Current;
            return true;
        }
        item = default!;
        return false;
    }

    /// <summary>Exchanges the first element equal to <paramref name="a"/> with the first equal to <paramref name="b"/>; both must be in the list.</summary>
    public static void Swap<T>(this IList<T> list, T a, T b)
    {
        var indexA = list.IndexOf(a);
        var indexB = list.IndexOf(b);
        if (indexA < 0 || indexB < 0)
            throw new ArgumentOutOfRangeException(indexA < 0 ? nameof(a) : nameof(b), "The element is not in the list.");
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
    }

    /// <summary>The value of <typeparamref name="T"/> with this name, ignoring case; any other text is an error.</summary>
    public static T ToEnum<T>(this string str) where T : struct, Enum
    {
        // Only declared names are compared, so numeric text such as "1", which Enum.Parse alone
        // would accept, ends in the exception.
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, str, StringComparison.OrdinalIgnoreCase))
                return Enum.Parse<T>(name);
        throw new ArgumentException($"Requested value '{str}' was not found in {typeof(T).Name}.", nameof(str));
    }

    /// <summary>
    /// True means that a handle was given, not that the routine was still running.
    /// </summary>
    public static bool TryStopCorutine(this Behaviour host, Routine? routine)
    {
        if (routine is null)
            return false;
        host.StopRoutine(routine);
        return true;
    }

    public static void SetX(this Transform transform, float x)
    {
        // The vector is a copied value, so changing one coordinate means assigning a whole new
        // position.
        var p = transform.Position;
        transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetY(this Transform transform, float y)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, y, p.Z);
    }

    public static void SetZ(this Transform transform, float z)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Turns the point about the centre, counter-clockwise.</summary>
    public static Vector2 RotatePoint(this Vector2 pointToRotate, Vector2 centerPoint, double angleInDegrees)
    {
        // The factor is pi / 180. Turning (2, 1) about (1, 1) by 90 degrees gives dx = 1, dy = 0
        // and so (1, 2).
        var r = angleInDegrees * 0.017453292519943295;
        var cos = Math.Cos(r);
        var sin = Math.Sin(r);
        double dx = pointToRotate.X - centerPoint.X;
        double dy = pointToRotate.Y - centerPoint.Y;
        return new Vector2((float)(centerPoint.X + dx * cos - dy * sin), (float)(centerPoint.Y + dx * sin + dy * cos));
    }

    /// <summary>Cuts the trailing white space off in place.</summary>
    public static StringBuilder TrimEnd(this StringBuilder sb)
    {
        if (sb is null || sb.Length == 0)
            return sb!;
        var end = sb.Length;
        while (end > 0 && char.IsWhiteSpace(sb[end - 1]))
            end--;
        // Shortening the length drops the tail without a new builder: "1d " becomes "1d".
        sb.Length = end;
        return sb;
    }

    /// <summary>
    /// Null stands both for a missing key and for a stored null.
    /// </summary>
    public static object? GetObject(this IDictionary<string, object> tData, string name) =>
        tData.TryGetValue(name, out var value) ? value : null;

    public static List<FieldInfo> FindFields(this Type type, BindingFlags bindingFlags)
    {
        var fields = new List<FieldInfo>();
        type.FindFields(fields, bindingFlags);
        return fields;
    }

    /// <summary>Every field each level declares, the most derived level first, up to the component base classes.</summary>
    public static void FindFields(this Type type, List<FieldInfo> fields, BindingFlags bindingFlags)
    {
        // DeclaredOnly keeps inherited fields from being listed again at each level, and walking
        // the base types reaches their private fields, which reflection on the derived type leaves
        // out. A type not derived from Behaviour is followed until no base is left.
        for (var level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
            fields.AddRange(level.GetFields(bindingFlags | BindingFlags.DeclaredOnly));
    }

    public static void SetValueWithConvert(this FieldInfo field, object obj, object value)
    {
        var type = field.FieldType;
        // Reflection does not narrow a boxed number, so a double meant for a float field must be
        // converted first. Conversion to an integer rounds halves to the even number (2.5 becomes
        // 2) and throws when the value is out of range.
        if (type == typeof(float) || type == typeof(short) || type == typeof(int) || type == typeof(long))
            value = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        field.SetValue(obj, value);
    }
}
