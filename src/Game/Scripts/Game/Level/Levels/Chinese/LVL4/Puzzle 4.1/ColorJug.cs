#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

/// <summary>A colour jug: pressing it brings out the brush, releasing it paints. Its tap area is off while the brush is out, yet its release still comes to it.</summary>
public class ColorJug : Behaviour, IColliderPointerHandler
{
    [Serialized] private int _ColorIndex;

    private PuzzleMain? _puzzleMain;

    protected override void Start() => _puzzleMain = PuzzleMain.Instance;

    public void OnPointerPress() => _puzzleMain?.OnBrushDownColorJug?.Invoke(_ColorIndex);

    public void OnPointerRelease() => _puzzleMain?.OnBrushUpColorJug?.Invoke();
}
