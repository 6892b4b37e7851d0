/*
 * Runs a swap in stages: a click picks and lifts a piece, and once the second piece is up both
 * transforms go to _swapPosition. When that reports completion the pieces go down and the Ids in
 * Order are fed to the checker. _piecesToSwap holds the picked pair from the first click until the
 * swap is over, which also blocks further picks.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Two picked pieces change places; after every swap the order of all pieces is read into the checker as the code.
/// </summary>
public abstract class SwapCodePuzzle<TPiece> : BaseCodePuzzleController where TPiece : Behaviour, ISwapPiece<TPiece>
{
    [Serialized] private bool _isInteractible = true;
    [Serialized] protected SwapPosition _swapPosition = null!;

    protected readonly AddToAction<TPiece> _piecesToSwap = new();
    private TPiece? _awaitedLift;

    /// <summary>The pieces in the order that is read as the code.</summary>
    protected abstract IList<TPiece> Order { get; }

    public void SetInteractible(bool value) => _isInteractible = value;

    public override void Initialize()
    {
        base.Initialize();
        SubscribePieces();
        _swapPosition.onComleted += SwapCompleted;
        _piecesToSwap.onAdded += PieceAdded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnsubscribePieces();
        if (_swapPosition.IsAlive())
            _swapPosition.onComleted -= SwapCompleted;
        _piecesToSwap.onAdded -= PieceAdded;
        if (_awaitedLift is not null)
            _awaitedLift.onActived -= LiftedSecond;
    }

    protected abstract void SubscribePieces();

    protected abstract void UnsubscribePieces();

    /// <summary>
    /// Waits for moving pieces to settle, so the second piece can't be picked while the first is
    /// still rising. A piece already picked is refused, so clicking it again doesn't put it down.
    /// </summary>
    protected virtual bool CanPick(TPiece piece) =>
        _isInteractible && !_swapPosition.IsSwapping && !Order.Any(p => p.IsMoving) && _piecesToSwap.List.Count < 2
        && !_piecesToSwap.List.Contains(piece);

    protected void PieceClicked(TPiece piece)
    {
        if (!CanPick(piece))
            return;
        // Added before the lift starts, so that PieceAdded can listen for the second piece's
        // onActived in time.
        _piecesToSwap.Add(piece);
        piece.MoveUp();
    }

    private void PieceAdded(int count, TPiece piece)
    {
        if (count != 2)
            return;
        // Remembered so that OnDestroy can detach the handler if the puzzle goes away in mid-lift.
        _awaitedLift = piece;
        piece.onActived += LiftedSecond;
    }

    private void LiftedSecond(TPiece piece)
    {
        piece.onActived -= LiftedSecond;
        _awaitedLift = null;
        var first = _piecesToSwap.List[0];
        var second = _piecesToSwap.List[1];
        _swapPosition.Add(first.Transform);
        _swapPosition.Add(second.Transform);
        // The logical order changes as the movement begins; it is read only in SwapCompleted.
        Order.Swap(first, second);
    }

    protected virtual void SwapCompleted()
    {
        foreach (var piece in _piecesToSwap.List)
            piece.MoveDown();
        _piecesToSwap.Clear();
        CheckCode();
    }

    private void CheckCode()
    {
        // The code is entered whole each time, so what the last reading left must go first.
        ResetCode();
        foreach (var piece in Order.ToArray())
            AddCodePart(piece.Id);
    }
}
