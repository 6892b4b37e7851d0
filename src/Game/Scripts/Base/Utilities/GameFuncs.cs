using System.Collections;
using System.Globalization;
using System.Text;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>
/// The persistent host of delayed actions and tweens ("_GameFuncs"): what runs here outlives the scene of its starter,
/// so a starter keeps the handle and stops the routine when it dies. Also a few small static helpers.
/// </summary>
public class GameFuncs : DontDestroyOnLoadInstance<GameFuncs>
{
    public static readonly string STR_TIME_D = "d";
    public static readonly string STR_TIME_H = "h";
    public static readonly string STR_TIME_M = "m";
    public static readonly string STR_TIME_S = "s";

    private static readonly StringBuilder _stringBuilder = new();

    /// <summary>Calls the action after <paramref name="delay"/> scaled seconds; a delay of 0 or less (or NaN) calls it at once and returns no handle.</summary>
    public Routine? DoActionAfterTime(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(delay > 0f))
        {
            action();
            return null;
        }
        return DoActionAfterTime(new WaitForSeconds(delay), action);
    }

    public Routine DoActionAfterTime(WaitForSeconds wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(AfterWait(wait, action));
    }

    /// <summary>Calls the action after <paramref name="frames"/> frames; 0 or less calls it inside this call.</summary>
    public Routine DoActionAfterFrame(int frames, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(AfterFrames(frames, action));
    }

    public void TryStopCorutine(Routine? routine)
    {
        if (routine is not null)
            StopRoutine(routine);
    }

    public Routine InterpolateCor(Action<float> receiver, float from, float to, float duration, Action? onCompleted = null) =>
        StartRoutine(Interpolate(receiver, from, to, duration, onCompleted));

    private static IEnumerator AfterWait(WaitForSeconds wait, Action action)
    {
        yield return wait;
        action();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        action();
    }

    private static IEnumerator Interpolate(Action<float> receiver, float from, float to, float duration, Action? onCompleted)
    {
        var remaining = duration;
        while (remaining > 0f)
        {
            receiver(from + (to - from) * (duration - remaining) / duration);
            remaining -= Time.DeltaTime;
            yield return null;
        }
        receiver(to);
        onCompleted?.Invoke();
    }

    /// <summary>Closes the fraction step / smooth of the remaining distance, never passing the target.</summary>
    public static float ChangeValToByStep(float current, float target, float step, float smooth)
    {
        var d = MathF.Abs(target - current) / smooth * step;
        return current < target ? MathF.Min(target, current + d) : MathF.Max(target, current - d);
    }

    public static float ChangeValToByStep(float current, float target, float step) =>
        current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);

    /// <summary>One entry per declared name, ascending by the value's bits read as unsigned, so negative values come last.</summary>
    public static IEnumerable<Enum> GetEnums(Type enumType)
    {
        foreach (var value in SortedValues(enumType))
            yield return (Enum)value;
    }

    public static IEnumerable<T> GetEnums<T>() where T : struct, Enum
    {
        foreach (var value in SortedValues(typeof(T)))
            yield return (T)value;
    }

    private static IEnumerable<object> SortedValues(Type enumType) =>
        Enum.GetValues(enumType).Cast<object>().OrderBy(UnsignedBits);

    private static ulong UnsignedBits(object value) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) switch
        {
            TypeCode.SByte => (byte)Convert.ToSByte(value, CultureInfo.InvariantCulture),
            TypeCode.Int16 => (ushort)Convert.ToInt16(value, CultureInfo.InvariantCulture),
            TypeCode.Int32 => (uint)Convert.ToInt32(value, CultureInfo.InvariantCulture),
            TypeCode.Int64 => (ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture),
            _ => Convert.ToUInt64(value, CultureInfo.InvariantCulture),
        };

    /// <summary>A value drawn by its percentage; the map holds every value of the enumeration.</summary>
    public static T GetRandomByPercentDrops<T>(IReadOnlyDictionary<T, float> percentsDrops) where T : struct, Enum
    {
        var r = Rng.Range(0f, 100f);
        var sum = 0f;
        // Once no value with a chance is left, the zero value is taken again (with its own chance) until the count runs out.
        var taken = new List<T>();
        var order = GetEnums<T>().ToArray();
        while (taken.Count < percentsDrops.Count)
        {
            T candidate = default;
            foreach (var value in order)
                if (!taken.Contains(value) && percentsDrops.TryGetValue(value, out var p) && p > 0f)
                    candidate = value;
            taken.Add(candidate);
            sum += percentsDrops.TryGetValue(candidate, out var percent) ? percent : 0f;
            if (r < sum)
                return candidate;
        }
        Log.Error(string.Empty);
        return default;
    }

    public static IEnumerable<T> Exclude<T>(IEnumerable<T> elements, T value)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var element in elements)
            if (!comparer.Equals(element, value))
                yield return element;
    }

    /// <summary>True when no whole second is left.</summary>
    public static bool IsTimeUp(TimeSpan span) => span.Days <= 0 && span.Hours <= 0 && span.Minutes <= 0 && span.Seconds <= 0;

    public static TimeSpan GetDeltaTime(DateTime start, DateTime end) => end - start;

    public static string GetStrTimeLeft(DateTime start, DateTime end) => GetStrTimeLeft(end - start);

    /// <summary>A short remaining-time text of the two largest units ("1d 5h", "1m 30s", "45s").</summary>
    public static string GetStrTimeLeft(TimeSpan span)
    {
        _stringBuilder.Clear();
        if (span.Days > 0)
            AppendPair(span.Days, STR_TIME_D, span.Hours, STR_TIME_H);
        else if (span.Hours > 0)
            AppendPair(span.Hours, STR_TIME_H, span.Minutes, STR_TIME_M);
        else if (span.Minutes > 0)
            AppendPair(span.Minutes, STR_TIME_M, span.Seconds, STR_TIME_S);
        else if (span.Seconds > 0)
            AppendPart(span.Seconds, STR_TIME_S);
        return _stringBuilder.TrimEnd().ToString();
    }

    private static void AppendPair(int first, string firstUnit, int second, string secondUnit)
    {
        AppendPart(first, firstUnit);
        _stringBuilder.Append(' ');
        AppendPart(second, secondUnit);
    }

    private static void AppendPart(int number, string unit)
    {
        if (number > 0)
            _stringBuilder.Append(number.ToString(CultureInfo.InvariantCulture)).Append(unit);
    }

    /// <summary>The root canvas of the first canvas met walking up from the transform; none outside any canvas.</summary>
    public static Canvas? FindRootCanvasInParents(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GetComponent<Canvas>() is { } canvas)
                return canvas.RootCanvas;
        return null;
    }

    /// <summary>Key and controller navigation must not move the selection between buttons.</summary>
    public static void FixNavigationButtons()
    {
        foreach (var button in GameObject.FindObjectsOfType<Button>())
            button.Navigation = new Navigation(Navigation.NavigationMode.None);
    }

    /// <summary>Destroys every direct child's object at the end of the frame.</summary>
    public static void DestroyAllChilds(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            Destroy(parent.GetChild(i).GameObject);
    }
}
