/*
 * Supplies the shared swap puzzle with its tiles, whose array also serves as Order, and blocks
 * them from the start of a swap until SwapCompleted frees them again.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Tiles that the player swaps two at a time until their order spells the code.</summary>
public class BarleyBreakSwap : SwapCodePuzzle<ItemBarleyBreakSwap>
{
    [Serialized] private ItemBarleyBreakSwap[] _datas = [];

    protected override IList<ItemBarleyBreakSwap> Order => _datas;

    /// <summary>
    /// A tile's own flag is asked first, and the base rule can then still refuse it.
    /// </summary>
    protected override bool CanPick(ItemBarleyBreakSwap piece) => piece.IsCanSwap && base.CanPick(piece);

    protected override void SubscribePieces()
    {
        foreach (var tile in _datas)
        {
            tile.Init();
            tile.onClick += PieceClicked;
        }
        _swapPosition.onStart += SwapStarted;
    }

    protected override void UnsubscribePieces()
    {
        foreach (var tile in _datas)
            if (tile.IsAlive())
                tile.onClick -= PieceClicked;
        if (_swapPosition.IsAlive())
            _swapPosition.onStart -= SwapStarted;
    }

    private void SwapStarted(Transform a, Transform b) => SetTilesInteractible(false);

    protected override void SwapCompleted()
    {
        // Unlocks before the base method runs, so whatever that does to the tiles comes last and
        // is not undone here.
        SetTilesInteractible(true);
        base.SwapCompleted();
    }

    private void SetTilesInteractible(bool value)
    {
        foreach (var tile in _datas)
            tile.SetInteractible(value);
    }
}
