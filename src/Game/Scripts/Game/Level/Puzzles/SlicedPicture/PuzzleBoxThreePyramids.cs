using Velloray.Engine;

namespace Game.Level;

/// <summary>A sliced picture in a box that also opens once as many items as there are slices have been dropped on it.</summary>
public class PuzzleBoxThreePyramids : SlicedPicturePuzzleManager
{
    private int _itemsDropsCount;

    public override void ResetPuzzle()
    {
        base.ResetPuzzle();
        _itemsDropsCount = 0;
    }

    public override void ItemIsDropped(BaseItem item)
    {
        base.ItemIsDropped(item);
        if (++_itemsDropsCount == _Slices.Count)
            _OnCompleted.Invoke();
    }
}
