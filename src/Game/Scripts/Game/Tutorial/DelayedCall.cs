using Base;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>Cancels a pending delayed action or tween of the persistent host and forgets its handle.</summary>
public static class DelayedCall
{
    public static void Cancel(ref Routine? routine)
    {
        if (routine is null)
            return;
        GameFuncs.Instance.TryStopCorutine(routine);
        routine = null;
    }
}
