/*
 * Subscribes to the connect points of the turn objects and, on each connection, compares the names
 * of neighbouring current points from first to last. Completion is raised when no pair differs.
 * Start also records the starting values, which ResetHide writes back, while OnHideCompleted
 * raises the same completion event without checking the symbols.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Turn objects side by side; solved when every neighbour shows the same symbol as the one before it.</summary>
public class SymbolsMatch : Behaviour
{
    [Serialized] private TurnObjectWithConnectPoints[] _TurnObjects = [];
    [Serialized] private SceneEvent OnComplete = new();

    private float[] _sourceValues = [];
    private int _rightMatchesAmount;

    protected override void Start()
    {
        // Four objects form three neighbouring pairs, so three matches are needed.
        _rightMatchesAmount = _TurnObjects.Length - 1;
        _sourceValues = new float[_TurnObjects.Length];
        for (var i = 0; i < _TurnObjects.Length; i++)
        {
            var turn = _TurnObjects[i];
            // Read before the handle calls below, so that ResetHide restores the value held on
            // entry.
            _sourceValues[i] = turn.CurrentValue;
            turn.StartHandle();
            turn.StopHandle();
            foreach (var point in turn.Points)
                point.OnConnectedActionAsNew += CheckMatches;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var turn in _TurnObjects)
            if (turn.IsAlive())
                foreach (var point in turn.Points)
                    point.OnConnectedActionAsNew -= CheckMatches;
    }

    private void CheckMatches()
    {
        var count = 0;
        for (var i = 0; i + 1 < _TurnObjects.Length; i++)
        {
            // An object without a current point counts as a mismatch. Symbols A, A, B stop with a
            // count of 1 where 2 are needed.
            if (_TurnObjects[i].CurrentPoint is not { } left || _TurnObjects[i + 1].CurrentPoint is not { } right || left.Name != right.Name)
                break;
            count++;
        }
        if (count == _rightMatchesAmount)
            OnComplete.Invoke();
    }

    public void ResetHide()
    {
        for (var i = 0; i < _TurnObjects.Length; i++)
            _TurnObjects[i].CurrentValue = _sourceValues[i];
    }

    public void OnHideCompleted() => OnComplete.Invoke();
}
