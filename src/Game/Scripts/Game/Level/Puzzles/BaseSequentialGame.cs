/*
 * Steps through the listed entries, one per correct Enter call, with _currentState holding the
 * position of the entry expected next.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>An ordered input sequence: the right entries in order complete it, a wrong one starts it over.</summary>
public class BaseSequentialGame : Behaviour
{
    [Serializable]
    public struct SequentialItem
    {
        public int Index;
        public SceneEvent OnEvent;
    }

    [Serialized] private int _StartState;
    [Serialized] private SequentialItem[] _Sequential = [];
    [Serialized] private SceneEvent _OnComplete = new();
    [Serialized] private SceneEvent _OnFailed = new();

    private int _currentState;

    protected override void Awake() => _currentState = _StartState;

    public void ResetPuzzle() => _currentState = _StartState;

    public void Enter(int index)
    {
        // A completed sequence ignores input until ResetPuzzle; this also keeps the index below in
        // range.
        if (_currentState == _Sequential.Length)
            return;
        var item = _Sequential[_currentState];
        if (index != item.Index)
        {
            _OnFailed.Invoke();
            // The wrong entry is used up: it is not tried again as the first entry of the new
            // attempt.
            _currentState = _StartState;
            return;
        }
        item.OnEvent?.Invoke();
        _currentState++;
        if (_currentState == _Sequential.Length)
            _OnComplete.Invoke();
    }

    /// <summary>
    /// Raises the completion event without moving the position.
    /// </summary>
    public void Complete() => _OnComplete.Invoke();
}
