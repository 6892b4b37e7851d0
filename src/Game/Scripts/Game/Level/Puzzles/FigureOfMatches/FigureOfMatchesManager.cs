/*
 * Lets the player move matches between positions and judges the result after a set number of
 * moves. A match and a slot marker with the same index share one position: an active match object
 * means it is taken, an active marker that it is free. A press hides the match and shows the
 * markers of its orientation, the slot events keep _currentSlot up to date, and a release either
 * makes the move or shows the match again. CheckFinish then completes the puzzle or schedules
 * ResetPuzzle, with _isBusy refusing presses meanwhile.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A matchstick figure: the player carries matches onto free positions; after as many moves as there are key matches
/// it is solved if every move took a key match to a key position, and otherwise starts over a second later.
/// </summary>
public class FigureOfMatchesManager : BasePuzzleController
{
    [Serialized] private List<FigureOfMatchesSource> _sourceMatches = new();
    [Serialized] private List<FigureOfMatchesSlot> _slots = new();
    [Serialized] private GameObject _slotsRootHorizontal = null!;
    [Serialized] private GameObject _slotsRootVertical = null!;
    [Serialized] private float _resetTime = 1f;
    [Serialized] private GameObject _followZoneHorizontal = null!;
    [Serialized] private GameObject _followZoneVertical = null!;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private SceneEvent _onFigurePlaced = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool _isBusy;
    private int _counter;
    private int _targetNumber;
    private bool _isMistake;
    /// <summary>
    /// Active states by index as Initialize found them; ResetPuzzle restores the figure from these
    /// two arrays.
    /// </summary>
    private bool[] _matchesStarts = [];
    private bool[] _slotsStarts = [];
    private FigureOfMatchesSource? _currentMatch;
    private FigureOfMatchesSlot? _currentSlot;
    private Routine? _reset;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        _matchesStarts = new bool[_sourceMatches.Count];
        _slotsStarts = new bool[_slots.Count];
        // Counted afresh on each call, while _subscribed keeps a repeated call from attaching the
        // handlers twice.
        _targetNumber = 0;
        for (var i = 0; i < _sourceMatches.Count; i++)
        {
            var match = _sourceMatches[i];
            // The shared index is what ties the two lists together, so _slots needs at least as
            // many entries as _sourceMatches, in the same order.
            var slot = _slots[i];
            match.Slot = slot.GameObject;
            slot.Match = match;
            // Read before both objects are switched on below, or each start state would be
            // recorded as active.
            _matchesStarts[i] = match.GameObject.ActiveSelf;
            _slotsStarts[i] = slot.GameObject.ActiveSelf;
            match.GameObject.SetActive(true);
            slot.GameObject.SetActive(true);
            if (!_subscribed)
            {
                match.DefinedTapAction += MatchPressed;
                match.DefinedReleaseAction += MatchReleased;
                slot.EnterAction += SlotEntered;
                slot.ExitAction += SlotExited;
            }
            match.GameObject.SetActive(_matchesStarts[i]);
            slot.GameObject.SetActive(_slotsStarts[i]);
            if (match.IsKeyMatch)
                _targetNumber++;
        }
        _subscribed = true;
        _slotsRootHorizontal.SetActive(false);
        _slotsRootVertical.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A reset still waiting would otherwise run against a figure that is being torn down.
        StopRoutine(_reset);
        if (!_subscribed)
            return;
        foreach (var match in _sourceMatches)
            if (match.IsAlive())
            {
                match.DefinedTapAction -= MatchPressed;
                match.DefinedReleaseAction -= MatchReleased;
            }
        foreach (var slot in _slots)
            if (slot.IsAlive())
            {
                slot.EnterAction -= SlotEntered;
                slot.ExitAction -= SlotExited;
            }
    }

    public void ResetPuzzle()
    {
        for (var i = 0; i < _sourceMatches.Count; i++)
        {
            _sourceMatches[i].GameObject.SetActive(_matchesStarts[i]);
            // A match that was carried away had its renderer switched off by the press, so
            // activating its object alone would leave it invisible.
            if (_matchesStarts[i])
                _sourceMatches[i].ShowTheMatch();
            _slots[i].GameObject.SetActive(_slotsStarts[i]);
        }
        _isMistake = false;
        _counter = 0;
        _isBusy = false;
    }

    private void MatchPressed(TapObject tapped)
    {
        if (_isBusy)
            return;
        // A further press while a match is held keeps the first one; only the markers and follow
        // zone of its orientation are switched on again.
        if (_currentMatch is null)
        {
            _currentMatch = (FigureOfMatchesSource)tapped;
            _currentMatch.HideTheMatch();
        }
        var vertical = _currentMatch.IsVertical;
        (vertical ? _slotsRootVertical : _slotsRootHorizontal).SetActive(true);
        (vertical ? _followZoneVertical : _followZoneHorizontal).SetActive(true);
    }

    private void SlotEntered(MouseEnterExitTrigger slot) => _currentSlot = (FigureOfMatchesSlot)slot;

    private void SlotExited(MouseEnterExitTrigger _) => _currentSlot = null;

    private void MatchReleased(TapObject _)
    {
        _followZoneHorizontal.SetActive(false);
        _followZoneVertical.SetActive(false);
        _onFigurePlaced.Invoke();
        // A release whose press was refused arrives with no current match and takes the other
        // branch, so it does not count as a move.
        if (_currentMatch is not null && _currentSlot is not null)
        {
            // Held in a local so that the steps below keep their slot even if an exit event clears
            // _currentSlot while the marker is being hidden.
            var slot = _currentSlot;
            _counter++;
            // The carried match does not travel: the match belonging to the target position
            // appears there, its marker goes, and the position left behind swaps the other way.
            slot.Match.GameObject.SetActive(true);
            slot.Match.ShowTheMatch();
            slot.GameObject.SetActive(false);
            _currentMatch.Slot.SetActive(true);
            _currentMatch.GameObject.SetActive(false);
            // One wrong move spoils the attempt even if the later ones are right, since only
            // ResetPuzzle clears the flag.
            if (!_currentMatch.IsKeyMatch || !slot.IsKeyMatch)
                _isMistake = true;
            _currentSlot = null;
            CheckFinish();
        }
        else
        {
            _currentMatch?.ShowTheMatch();
        }
        _currentMatch = null;
        _slotsRootHorizontal.SetActive(false);
        _slotsRootVertical.SetActive(false);
    }

    private void CheckFinish()
    {
        // With three key matches the first two moves return here, and the third decides between
        // completion and a reset.
        if (_counter < _targetNumber)
            return;
        // After a solved figure this stays set, so no match can be picked up again unless
        // ResetPuzzle is called.
        _isBusy = true;
        if (!_isMistake)
        {
            _cameraPosition.TargetPoint = _pickUpTriggerPoint;
            _OnCompleted.Invoke();
            return;
        }
        StopRoutine(_reset);
        _reset = StartRoutine(ResetLater());
    }

    private IEnumerator ResetLater()
    {
        yield return new WaitForSeconds(_resetTime);
        ResetPuzzle();
    }
}
