/*
 * Records each entered symbol at the next index and fires its event once the last expected one
 * completes an exact match.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Compares the symbols as they are entered with the correct program, whatever the run does.</summary>
public class RotatingMazeHintHelper : Behaviour
{
    [Serialized] private bool[] _CorrectCode = [];
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool[] _code = [];
    private int _current = -1;

    public void Init()
    {
        _code = new bool[_CorrectCode.Length];
        _current = -1;
    }

    /// <summary>
    /// Rewinding the index is enough: old symbols stay in the buffer, but each is overwritten
    /// before the comparison at the last index.
    /// </summary>
    public void Reset() => _current = -1;

    public void EnterSymbol(bool symbol)
    {
        _current++;
        if (_current >= _CorrectCode.Length)
            return;
        _code[_current] = symbol;
        if (_current == _CorrectCode.Length - 1 && _code.SequenceEqual(_CorrectCode))
            _OnCompleted.Invoke();
    }
}
