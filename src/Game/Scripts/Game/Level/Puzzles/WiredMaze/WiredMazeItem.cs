namespace Game.Level;

/// <summary>A wire tile of the shifting board; its id names the cell it belongs in.</summary>
public class WiredMazeItem : WiredMazeMover
{
    public int Id;

    protected override bool HasFinished(float time, float targetTime) => time > targetTime;
}
