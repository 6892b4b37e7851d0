#pragma warning disable CS0067 // the launch that raises it is the generator puzzle's own
namespace Game.Level;

/// <summary>The generator puzzle; other puzzles wait for it to be launched.</summary>
public class GeneratorManager : BasePuzzleController
{
    public event Action? LaunchedAction;
}
