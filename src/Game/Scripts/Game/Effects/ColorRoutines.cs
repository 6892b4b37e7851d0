using System.Collections;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>The timed colour changes of the material and sprite helpers.</summary>
internal static class ColorRoutines
{
    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over the duration, then exactly <paramref name="to"/>.</summary>
    public static IEnumerator Lerp(Color from, Color to, float duration, Action<Color> write)
    {
        var passed = 0f;
        while (passed < duration)
        {
            passed += Time.DeltaTime;
            write(Color.Lerp(from, to, Math.Clamp(passed / duration, 0f, 1f)));
            yield return null;
        }
        write(to);
    }
}
