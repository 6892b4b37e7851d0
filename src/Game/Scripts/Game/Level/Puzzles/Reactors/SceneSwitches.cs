/*
 * Writes one on/off value to each behaviour or game object of a list for the puzzle reactors; an
 * empty list changes nothing.
 */
using Velloray.Engine;

namespace Game.Level;

internal static class SceneSwitches
{
    public static void Enable<T>(IEnumerable<T> behaviours, bool value) where T : Behaviour
    {
        foreach (var behaviour in behaviours)
            behaviour.Enabled = value;
    }

    public static void SetActive(IEnumerable<GameObject> objects, bool value)
    {
        foreach (var go in objects)
            go.SetActive(value);
    }
}
