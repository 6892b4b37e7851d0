#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using Base;
using Game.Level;
using Velloray.Engine;

namespace SphinxHead;

/// <summary>A lock of press buttons judged by a code checker; one press at a time, each counted when its tween ends.</summary>
public class SphinxHeadManager : BasePuzzleController
{
    [Serialized] protected List<ButtonAdapter> _Buttons = new();
    [Serialized] private int[] _Code = [];
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private CodeCheckers _codeCheckerType = CodeCheckers.Linear;

    protected ICodeChecker? _codeChecker;
    private bool _isBlocked;
    private int _current = -1;
    private int _buttonId;

    protected override void Awake() => _codeChecker = CodeCheckerSubscription.Create(_codeCheckerType,
        _Code.Select(c => c.ToString(CultureInfo.InvariantCulture)).ToArray(), Complete, ResetPuzzle);

    protected override void OnDestroy() => _codeChecker.Unsubscribe(Complete, ResetPuzzle);

    public virtual void ResetPuzzle()
    {
        foreach (var button in _Buttons)
            button.UnClick();
        _codeChecker?.Reset();
    }

    public virtual void ButtonClick(int id)
    {
        if (_isBlocked)
            return;
        _isBlocked = true;
        _current++;
        _buttonId = id;
        _Buttons[id].Click();
    }

    /// <summary>Bound to the end of a button's press tween.</summary>
    public void ButtonIsMoved()
    {
        _isBlocked = false;
        AddCodePart();
        CheckCode();
    }

    /// <summary>Bound to the end of a button's return tween.</summary>
    public void ButtonIsReturned()
    {
        _current--;
        if (_current < 0)
            _isBlocked = false;
    }

    protected virtual void AddCodePart() => _codeChecker?.Add(_buttonId.ToString(CultureInfo.InvariantCulture));

    protected virtual void CheckCode() { }

    public void Complete() => _OnCompleted.Invoke();
}
