/*
 * Walks through _codes, whose entries are indexes into the field manager's Switchers. StartStep
 * resets the puzzle and calls NextMove, which locks every switcher except the taught one and
 * points the click animation at it. The click locks that one as well, then either completes the
 * step or schedules the next NextMove, so no switcher is usable during the pause.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.AnimationsUIImitations;
using Game.Level;
using PathSwitchers;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Teaches a fixed sequence of switch clicks, one usable switch at a time, with a pause between two.</summary>
public class PathSwitcherTutorialStep : TutorialStep
{
    [Serialized] private PathSwitchersFieldManager _pathSwitchersFieldManager = null!;
    [Serialized] private ClickAnimationImitation _clickAnimationImitation = null!;
    [Serialized] private int[] _codes = [];
    [Serialized] private float _secondsToNext = 6f;

    private int _currentCodeIndex = -1;
    private Routine? _nextMove;

    public override void StartStep()
    {
        base.StartStep();
        // NextMove increments before it reads, so -1 makes the first move use code 0.
        _currentCodeIndex = -1;
        _pathSwitchersFieldManager.ResetPuzzle();
        NextMove();
    }

    public override void StopStep()
    {
        base.StopStep();
        // The step may stop at any point of a move, so each switcher is unlocked and unhooked;
        // removing a handler that was not added does nothing. Cancelling the pending move keeps it
        // from locking the switchers again afterwards.
        foreach (var switcher in _pathSwitchersFieldManager.Switchers)
        {
            switcher.SetInteractible(true);
            switcher.onClick -= OnSwitcherClicked;
        }
        _clickAnimationImitation.Stop();
        DelayedCall.Cancel(ref _nextMove);
    }

    protected override void OnDestroy() => DelayedCall.Cancel(ref _nextMove);

    private void NextMove()
    {
        _nextMove = null;
        _currentCodeIndex++;
        var switchers = _pathSwitchersFieldManager.Switchers;
        // A step without codes, or with a code past the list, has nothing to teach.
        if (_currentCodeIndex >= _codes.Length || _codes[_currentCodeIndex] < 0 || _codes[_currentCodeIndex] >= switchers.Count)
        {
            Log.Error("Path switcher tutorial: no switcher for code " + _currentCodeIndex);
            return;
        }
        foreach (var switcher in switchers)
            switcher.SetInteractible(false);
        var taught = switchers[_codes[_currentCodeIndex]];
        taught.SetInteractible(true);
        taught.onClick += OnSwitcherClicked;
        _clickAnimationImitation.SetTarget(taught.Transform);
        _clickAnimationImitation.Run();
    }

    private void OnSwitcherClicked(Switcher switcher)
    {
        switcher.SetInteractible(false);
        switcher.onClick -= OnSwitcherClicked;
        _clickAnimationImitation.Stop();
        // With three codes, the clicks at index 0 and 1 schedule another move and the click at
        // index 2 completes the step.
        if (_currentCodeIndex >= _codes.Length - 1)
            CompleteStep();
        else
            _nextMove = GameFuncs.Instance.DoActionAfterTime(_secondsToNext, NextMove);
    }
}
