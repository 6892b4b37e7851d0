/*
 * Rebuilds the code entry from the angles of all pipes whenever one finishes a turn, and feeds it
 * to a code checker made from the chosen type and codes. The checker calls OnCorrectCode, which
 * raises the scene event.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Pipes whose angles, read in order after every turn, are the code.</summary>
public class WiredMazeCodeChecker : Behaviour
{
    [Serialized] private WiredMazePipe[] _pipes = [];
    [Serialized] private string[] _codes = [];
    [Serialized] private CodeCheckers _codeCheckerType = CodeCheckers.Linear;
    [Serialized] private SceneEvent _onCorrectCode = new();

    private ICodeChecker? _codeChecker;

    protected override void Awake()
    {
        _codeChecker = CodeCheckerSubscription.Create(_codeCheckerType, _codes, OnCorrectCode);
        foreach (var pipe in _pipes)
            pipe.onRotated += OnRotatedPipe;
    }

    protected override void OnDestroy()
    {
        _codeChecker.Unsubscribe(OnCorrectCode);
        foreach (var pipe in _pipes)
            if (pipe.IsAlive())
                pipe.onRotated -= OnRotatedPipe;
    }

    private void OnCorrectCode() => _onCorrectCode.Invoke();

    private void OnRotatedPipe(WiredMazePipe _)
    {
        // The code is the present arrangement, not the history of turns, so values from the
        // previous turn must be dropped first.
        _codeChecker!.Reset();
        // The order of the array is the order of the code. Rounding turns an angle of 89.9999 into
        // "90", so codes are matched against whole degrees.
        foreach (var pipe in _pipes)
            _codeChecker.Add(((int)Math.Round(pipe.Angle, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
    }
}
