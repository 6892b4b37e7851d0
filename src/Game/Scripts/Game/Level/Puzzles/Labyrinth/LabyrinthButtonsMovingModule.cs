/*
 * Collects buttons in a tray and plays their directions once it is full. The take-places add
 * buttons and call CheckCount, which shuts their colliders and calls MoveUser for the first step;
 * each finished glide of the manager then calls NextButton for the following one. A reset from the
 * manager empties the tray and opens the colliders again. LabyrinthManager.Instance must be set
 * before Initialize, or the module has nothing to drive.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The player lays out a fixed number of direction buttons in a tray; then the character runs them in order.</summary>
public class LabyrinthButtonsMovingModule : LabyrinthModuleBase
{
    static LabyrinthButtonsMovingModule() => Runtime.RegisterStaticReset(static () => Instance = null);

    [Serialized] private int _MaxButtonsMover = 4;
    [Serialized] private AbstractButtonTakePlace[] _ButtonsTakePlaces = [];
    [Serialized] private Transform _ButtonsTargetPlace = null!;

    private List<ButtonMover> _buttonsMovers = new();
    private LabyrinthManager? _manager;
    /// <summary>
    /// -1 while no sequence has started; from 0 on, the index of the button being played, which
    /// also keeps CheckCount from starting again.
    /// </summary>
    private int _indexButtonMover = -1;

    public static LabyrinthButtonsMovingModule? Instance { get; private set; }

    public bool IsMovingButton { get; set; }

    public int GetMaxButtonsMoverAmount => _MaxButtonsMover;

    public Transform GetButtonsTargetPlace => _ButtonsTargetPlace;

    public int GetButtonsMoverAmount => _buttonsMovers.Count;

    public override void Initialize()
    {
        Instance = this;
        _manager = LabyrinthManager.Instance;
        _buttonsMovers = new List<ButtonMover>();
        // Raised before SubscribeEvents, so this first reset does not reach this module's OnReset.
        _manager?.RaiseResetPuzzle();
        foreach (var place in _ButtonsTakePlaces)
            place.Initialize(() => !IsMovingButton && _buttonsMovers.Count < _MaxButtonsMover);
        SubscribeEvents();
    }

    public override void SubscribeEvents()
    {
        if (_manager is null)
            return;
        _manager.OnResetPuzzle += OnReset;
        _manager.OnCompletedUserMoving += NextButton;
    }

    public override void UnSubscribeEvents()
    {
        if (!_manager.IsAlive())
            return;
        _manager!.OnResetPuzzle -= OnReset;
        _manager.OnCompletedUserMoving -= NextButton;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void AddButtonsMover(ButtonMover button) => _buttonsMovers.Add(button);

    public void MoveUser()
    {
        _indexButtonMover = 0;
        if (_buttonsMovers.Count > 0)
            _manager?.Move(_buttonsMovers[0].GetDirection);
    }

    public void SetActiveButtonsTakePlacesColliders(bool value)
    {
        foreach (var place in _ButtonsTakePlaces)
            place.SetColliderActive(value);
    }

    /// <summary>When the tray is full the sequence runs, once: the take-place and the arrival both check.</summary>
    internal void CheckCount()
    {
        if (_buttonsMovers.Count < _MaxButtonsMover || _indexButtonMover >= 0)
            return;
        // Must precede MoveUser: a refused first step can reset at once and reopen the colliders,
        // and closing them afterwards would leave them off.
        SetActiveButtonsTakePlacesColliders(false);
        MoveUser();
    }

    private void OnReset()
    {
        ClearTray();
        // Overrides the 0 left by ClearTray; with 0, CheckCount would refuse to start the next
        // sequence.
        _indexButtonMover = -1;
    }

    private void ClearTray()
    {
        foreach (var child in _ButtonsTargetPlace)
            Destroy(child.GameObject);
        _buttonsMovers.Clear();
        SetActiveButtonsTakePlacesColliders(true);
        _indexButtonMover = 0;
    }

    private void NextButton()
    {
        // The glide back to the start after a reset also ends here, with the index at -1 and no
        // button to play.
        if (_indexButtonMover < 0 || _manager is null)
            return;
        // Reaching the finish ends the sequence: the buttons left would only lead off it and reset the labyrinth.
        if (_manager.CurrentPlace is { Type: TileType.FINISH_PLACE })
            return;
        if (_indexButtonMover + 1 >= _buttonsMovers.Count)
            return;
        // Advanced before Move, since a refused step can set the index back to -1 inside that
        // call.
        _indexButtonMover++;
        _manager.Move(_buttonsMovers[_indexButtonMover].GetDirection);
    }
}
