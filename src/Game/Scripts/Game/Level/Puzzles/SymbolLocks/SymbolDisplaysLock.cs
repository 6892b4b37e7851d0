#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Symbols entered one by one onto a row of displays; the row is right when read round from a display that holds the
/// code's first symbol it gives the code. A wrong row clears after a delay.
/// </summary>
public abstract class SymbolDisplaysLock : BasePuzzleController
{
    [Serialized] protected int[] _Code = [];
    [Serialized] protected SymbolDisplay[] _Display = [];
    [Serialized] protected float _resetDelay = 1f;

    protected int _counter;
    protected bool _isLocked;
    private readonly List<int> _sortedCode = new();
    private Routine? _clearPuzzle;

    protected override void OnDestroy() => StopRoutine(_clearPuzzle);

    /// <summary>Bound to the symbol buttons.</summary>
    public void ButtonClick(int id)
    {
        if (_isLocked)
            return;
        _Display[_counter].ShowSymbol(id);
        _counter++;
        if (_counter < _Code.Length)
            return;
        _isLocked = true;
        if (IsCodeEntered())
        {
            CompletePuzzle();
            return;
        }
        StopRoutine(_clearPuzzle);
        _clearPuzzle = StartRoutine(ClearPuzzle());
    }

    protected abstract void CompletePuzzle();

    // Every display holding the first symbol is a possible start; a code like 1-2-1 has more than one.
    private bool IsCodeEntered()
    {
        if (_Code.Length == 0)
            return false;
        for (var start = 0; start < _Display.Length; start++)
        {
            if (_Display[start].CurrentId != _Code[0])
                continue;
            _sortedCode.Clear();
            for (var i = 0; i < _Display.Length; i++)
                _sortedCode.Add(_Display[(start + i) % _Display.Length].CurrentId);
            if (_sortedCode.SequenceEqual(_Code))
                return true;
        }
        return false;
    }

    private IEnumerator ClearPuzzle()
    {
        yield return new WaitForSeconds(_resetDelay);
        foreach (var display in _Display)
            display.HideSymbol();
        _counter = 0;
        _isLocked = false;
        _clearPuzzle = null;
    }
}
