namespace Game.Level;

/// <summary>The ball that runs along a solved wire.</summary>
public class WiredMazeBall : WiredMazeMover
{
    protected override bool HasFinished(float time, float targetTime) => time >= targetTime;
}
