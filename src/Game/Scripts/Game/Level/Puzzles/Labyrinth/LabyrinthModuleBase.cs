using Velloray.Engine;

namespace Game.Level;

/// <summary>A source of moves for the labyrinth.</summary>
public abstract class LabyrinthModuleBase : Behaviour
{
    public abstract void Initialize();

    public abstract void SubscribeEvents();

    public abstract void UnSubscribeEvents();
}
