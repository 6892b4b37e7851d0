namespace Game.Level;

/// <summary>A trigger's entry and exit as plain events, for effect components that listen to one trigger.</summary>
[Serializable]
public abstract class AbstractTriggerEvent
{
    public abstract Triggers Type { get; }

    public abstract event Action? onTriggerEnter;

    public abstract event Action? onTriggerExit;

    public abstract void Init();
}
