#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The marker of a free position of the figure, shown while a match of its orientation is held.</summary>
public class FigureOfMatchesSlot : MouseEnterExitTrigger
{
    [Serialized] private bool _isKeyMatch;

    public FigureOfMatchesSource Match = null!;

    public bool IsKeyMatch => _isKeyMatch;
}
