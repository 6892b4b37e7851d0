using Velloray.Engine;

namespace Base;

/// <summary>Feeds code parts from scene events to its checker and relays the answers to designer-bound events.</summary>
public class EnterCodeToAction : Behaviour
{
    [Serialized] private string[] _code = [];
    [Serialized] private CodeCheckers _codeCheckerType = CodeCheckers.Linear;
    [Serialized] private SceneEvent? _onCorrectEvent = new();
    [Serialized] private SceneEvent? _onWrongEvent = new();

    private ICodeChecker _codeChecker = null!;

    protected override void Awake() =>
        _codeChecker = CodeCheckerSubscription.Create(_codeCheckerType, _code, _codeChecker_onCorrect, _codeChecker_onWrong);

    protected override void OnDestroy() => _codeChecker.Unsubscribe(_codeChecker_onCorrect, _codeChecker_onWrong);

    public void AddCode(string[] code)
    {
        foreach (var part in code)
            AddCodePart(part);
    }

    /// <summary>Runs the correct answer as though the code had been entered.</summary>
    public void EditorFakeCorrect() => _codeChecker_onCorrect();

    protected virtual void _codeChecker_onCorrect() => _onCorrectEvent?.Invoke();

    // A wrong answer starts the entry again from nothing.
    protected virtual void _codeChecker_onWrong()
    {
        _onWrongEvent?.Invoke();
        ResetCode();
    }

    public virtual void AddCodePart(string part) => _codeChecker.Add(part);

    public virtual void RemoveCodePart(string part) => _codeChecker.Remove(part);

    public virtual void ResetCode() => _codeChecker.Reset();
}
