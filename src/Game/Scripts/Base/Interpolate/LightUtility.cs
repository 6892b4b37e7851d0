/*
 * Tweens a light's intensity from its value at the call to the target, returning the routine so
 * that the caller can stop it.
 */
using Velloray.Engine;

namespace Base;

public static class LightUtility
{
    public static Routine IntensityTo(Light light, float targetIntensity, float duration, Action? onComplete = null) =>
        LerpCoroutineUtility.LerpCor(light.Intensity, targetIntensity, duration, v => light.Intensity = v, onComplete);

    public static void StopCoroutine(Routine? routine) => LerpCoroutineUtility.StopCoroutine(routine);
}
