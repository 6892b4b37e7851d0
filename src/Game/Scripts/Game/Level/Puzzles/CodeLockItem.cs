using Velloray.Engine;

namespace Game.Level;

/// <summary>One element of a lock: it reports when it reaches its target and when it leaves it.</summary>
public abstract class CodeLockItem : Behaviour
{
    public bool IsOn = true;

    public event Action? CompleteAction;

    public event Action? DiscardAction;

    public void ExecuteCompleteAction()
    {
        Log.Warning("Completed");
        CompleteAction?.Invoke();
    }

    public void ExecuteDiscardAction()
    {
        Log.Warning("Discard");
        DiscardAction?.Invoke();
    }

    public abstract void ResetItem();
}
