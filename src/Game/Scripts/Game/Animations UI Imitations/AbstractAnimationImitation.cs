using Velloray.Engine;

namespace Game.AnimationsUIImitations;

/// <summary>Imitates a player's gesture on a scene object with an on-screen pointer.</summary>
public abstract class AbstractAnimationImitation : Behaviour
{
    public abstract bool IsWorking { get; set; }

    public abstract void Run();

    public abstract void Stop();
}
