#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A puzzle judged by a code checker: the parts it feeds in decide, the checker answers right or wrong.</summary>
public abstract class BaseCodePuzzleController : BasePuzzleController
{
    [Serialized] protected string[] _code = [];
    [Serialized] protected CodeCheckers _codeCheckerType = CodeCheckers.Linear;
    [Serialized] protected SceneEvent _onCorrectEvent = new();
    [Serialized] protected SceneEvent _onWrongEvent = new();

    protected ICodeChecker? _codeChecker;

    protected override void Awake() =>
        _codeChecker = CodeCheckerSubscription.Create(_codeCheckerType, _code, _codeChecker_onCorrect, _codeChecker_onWrong);

    protected override void OnDestroy() => _codeChecker.Unsubscribe(_codeChecker_onCorrect, _codeChecker_onWrong);

    protected virtual void _codeChecker_onCorrect() => _onCorrectEvent.Invoke();

    protected virtual void _codeChecker_onWrong()
    {
        _onWrongEvent.Invoke();
        ResetPuzzle();
    }

    public virtual void AddCodePart(string part) => _codeChecker?.Add(part);

    public virtual void RemoveCodePart(string part) => _codeChecker?.Remove(part);

    public virtual void ResetPuzzle() => ResetCode();

    public void ResetCode() => _codeChecker?.Reset();

    /// <summary>Editor command: behaves as if the code had been entered right.</summary>
    public void EditorFakeCorrect() => _codeChecker_onCorrect();
}
