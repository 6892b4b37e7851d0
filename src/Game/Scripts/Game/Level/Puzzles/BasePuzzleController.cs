namespace Game.Level;

/// <summary>The base of every puzzle manager: an activator that owns and polls the activators of one puzzle.</summary>
public class BasePuzzleController : BaseActivator
{
    public BaseActivator[] PuzzleActivators = [];

    public override void Initialize()
    {
        IsActive = false;
        SetEnableActivators(EnableActivator);
        foreach (var activator in PuzzleActivators)
            activator.Initialize();
    }

    public override void UpdateActivator()
    {
        foreach (var activator in PuzzleActivators)
            activator.UpdateActivator();
    }

    /// <summary>Switches the gates of the puzzle's activators; the puzzle's own gate is its callers' to set.</summary>
    public void SetEnableActivators(bool value)
    {
        foreach (var activator in PuzzleActivators)
            activator.EnableActivator = value;
    }
}
