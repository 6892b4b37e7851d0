/*
 * Hooks one delegate to both events of each activator in an array and unhooks it again; the two
 * calls must be given the same handler.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>One handler heard on every activation and deactivation of a puzzle's activators.</summary>
internal static class ActivatorsSubscription
{
    public static void SubscribeAll(this BaseActivator[] activators, Action<BaseActivator> handler)
    {
        foreach (var activator in activators)
        {
            activator.ActivatedAction += handler;
            activator.DeactivatedAction += handler;
        }
    }

    public static void UnsubscribeAll(this BaseActivator[] activators, Action<BaseActivator> handler)
    {
        foreach (var activator in activators)
        {
            // A destroyed activator is passed over, so the listener can unsubscribe after some of
            // its activators are gone.
            if (!activator.IsAlive())
                continue;
            activator.ActivatedAction -= handler;
            activator.DeactivatedAction -= handler;
        }
    }
}
