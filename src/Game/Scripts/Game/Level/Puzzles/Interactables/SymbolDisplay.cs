/*
 * Switches symbol objects on and off, with _current as the index of the visible one or -1 for
 * none.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>Shows at most one of its symbols.</summary>
public class SymbolDisplay : Behaviour
{
    [Serialized] private List<GameObject> _Symbols = new();
    [Serialized] private int _StartId = -1;

    private int _current = -1;

    public int CurrentId => _current;

    protected override void Start()
    {
        foreach (var symbol in _Symbols)
            symbol.SetActive(false);
        _current = _StartId;
        // The start id must be -1 or a valid index, as it is not range-checked here.
        if (_current != -1)
            _Symbols[_current].SetActive(true);
    }

    public void ShowSymbol(int id)
    {
        // The old symbol is hidden first, so asking for the one already shown leaves it active.
        if (_current >= 0 && _current < _Symbols.Count)
            _Symbols[_current].SetActive(false);
        if (id >= 0 && id < _Symbols.Count)
        {
            _Symbols[id].SetActive(true);
            _current = id;
        }
        else
        {
            _current = -1;
        }
    }

    public void HideSymbol() => ShowSymbol(-1);
}
