/*
 * Deals tiles onto slots from a template and lets the player exchange them in the normal view and
 * turn them in the bird view. SelectSlot lifts, puts back or exchanges tiles through the Swap and
 * PutBack routines, while TurnLiftedTile starts Turn for the lifted one. State serves as the input
 * lock: SwapSlots blocks picks and turns until the running routine releases it. Swaps, turns and
 * cancelled selections end in CheckCompletedAsync, which plays out the finale. A change of camera
 * position or mode goes through Calm, which drops the selection.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// A picture cut into tiles: tap a slot to lift its tile and a second to exchange them; in the bird view the lifted
/// tile turns by a quarter with the turn button. Solved when every slot holds its own tile unturned.
/// </summary>
public class TiledImageManager : BasePuzzleController
{
    public enum ManagerState
    {
        Calm = 0,
        SelectLastSlot = 1,
        SwapSlots = 2,
    }

    public CameraPosition MainCameraPosition = null!;
    public List<ImageTileSlot> Slots = new();
    /// <summary>
    /// Entry i describes slot i: x is the index of the slot whose own tile is laid there, y the
    /// number of quarter turns it starts with.
    /// </summary>
    [Serialized] private List<Vector2Int> _SetupTemplate = new();
    public float SpeedMovementPart = 3f;
    [Serialized] private float _turnSpeed = 1f;
    public RotateAxis TurnAxis = RotateAxis.X;
    [Serialized] private TapObject? _buttonTurn;
    [Serialized] private string _buttonAnimTrigger = "Click";
    [Serialized] private SceneEvent _onItemPull = new();
    [Serialized] private AudioSource? _SoundItemPull;
    [Serialized] private SceneEvent _onItemPush = new();
    [Serialized] private AudioSource? _SoundItemPush;
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private float _escapeBirdViewTime = 1f;
    [Serialized] private float _finaleTime = 1f;

    private ImageTileSlot? _slot1;
    private ImageTileSlot? _slot2;
    private Routine? _swap;
    private Routine? _putBack;
    private Vector3 _turnDirection;
    private Animator? _buttonAnim;
    /// <summary>
    /// Set before the finale's delays, so picks, turns and Calm are already shut out while it
    /// plays.
    /// </summary>
    private bool _isCompleted;
    private bool _subscribed;

    public ManagerState State { get; private set; }

    private static bool IsBirdView => BirdMode.Mode == BirdMode.CameraMode.Bird;

    public override void Initialize()
    {
        base.Initialize();
        // The direction is negative, so dealt turns go below zero and Turn, which subtracts it,
        // brings them back up.
        _turnDirection = TurnAxis switch
        {
            RotateAxis.X => new Vector3(-1f, 0f, 0f),
            RotateAxis.Y => new Vector3(0f, -1f, 0f),
            _ => new Vector3(0f, 0f, -1f),
        };
        _buttonAnim = _buttonTurn?.GetComponent<Animator>();
        foreach (var slot in Slots)
            slot.Manager = this;
        if (!_subscribed)
        {
            _subscribed = true;
            foreach (var slot in Slots)
                slot.OnSelectSlotAction += SelectSlot;
            if (_buttonTurn is not null)
                _buttonTurn.TapAction += TurnLiftedTile;
            EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CameraPositionSwitched;
            EventAggregator.LevelEvents.CameraModeChanged.OnEvent += CameraModeChanged;
        }
        // Comes last because dealing the tiles needs _turnDirection.
        ResetPuzzle();
    }

    protected override void OnDestroy()
    {
        StopRoutine(_swap);
        StopRoutine(_putBack);
        if (!_subscribed)
            return;
        foreach (var slot in Slots)
            if (slot.IsAlive())
                slot.OnSelectSlotAction -= SelectSlot;
        if (_buttonTurn.IsAlive())
            _buttonTurn!.TapAction -= TurnLiftedTile;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CameraPositionSwitched;
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent -= CameraModeChanged;
    }

    /// <summary>
    /// Deals the tiles at once, without moves. With entry 0 as (2, 1) and the X axis, slot 0
    /// receives slot 2's tile at -90 degrees, which one press of the turn button brings upright.
    /// Only a slot dealt its own tile unturned is activated.
    /// </summary>
    public void ResetPuzzle()
    {
        var layout = _SetupTemplate.Select(entry => Slots[entry.x]).ToList();
        for (var i = 0; i < layout.Count; i++)
        {
            var slot = Slots[i];
            slot.CurrentPart = layout[i].ActivatePart;
            slot.CurrentPart.Position = slot.Transform.Position;
            slot.CurrentPart.LocalEulerAngles = _turnDirection * _SetupTemplate[i].y * 90f;
            if (_SetupTemplate[i].x == i && _SetupTemplate[i].y == 0)
                slot.ActivateWithoutEnable();
        }
        // Slots now follows the template's order. The template should therefore name each slot
        // once, or a slot left out would drop out of the loops in Calm and OnDestroy.
        Slots = layout;
    }

    /// <summary>
    /// Raises the completion event directly, without the check or the finale's delays.
    /// </summary>
    public void OpenDoors() => _OnCompleted.Invoke();

    public void SelectSlot(ImageTileSlot slot)
    {
        if (_isCompleted || State == ManagerState.SwapSlots || slot == _slot2)
            return;
        if (State == ManagerState.Calm)
        {
            Pull();
            slot.State = ImageTileSlot.SlotState.IsFirst;
            slot.MovePartToPoint(IsBirdView);
            _slot1 = slot;
            State = ManagerState.SelectLastSlot;
        }
        else if (slot == _slot1)
        {
            // A second tap on the lifted slot puts its tile back; the lock holds until PutBack
            // sets Calm.
            Push();
            State = ManagerState.SwapSlots;
            StartPutBack();
        }
        else if (IsBirdView)
        {
            // The bird view never exchanges tiles: the selection moves to the new slot.
            Pull();
            Push();
            _slot1!.State = ImageTileSlot.SlotState.Calm;
            _slot1.MovePartToPoint(false);
            slot.State = ImageTileSlot.SlotState.IsFirst;
            slot.MovePartToPoint(true);
            _slot1 = slot;
        }
        else
        {
            Pull();
            slot.State = ImageTileSlot.SlotState.IsLast;
            slot.MovePartToPoint(false);
            _slot2 = slot;
            StopRoutine(_swap);
            _swap = StartRoutine(Swap());
        }
    }

    private void Pull()
    {
        _onItemPull.Invoke();
        _SoundItemPull?.Play();
    }

    private void Push()
    {
        _onItemPush.Invoke();
        _SoundItemPush?.Play();
    }

    private void StartPutBack()
    {
        StopRoutine(_putBack);
        _putBack = StartRoutine(PutBack(_slot1!));
    }

    /// <summary>
    /// Keeps _slot1 until the tile has landed, and only then unlocks input and refreshes the slot's
    /// active flag.
    /// </summary>
    private IEnumerator PutBack(ImageTileSlot slot)
    {
        yield return TileMove.To(slot.CurrentPart, slot.Transform, SpeedMovementPart);
        State = ManagerState.Calm;
        slot.CheckForActive();
        _slot1 = null;
    }

    private static void ShowButtons(bool shown)
    {
        CameraPositionBackButton.SetHidden(!shown);
        if (BirdMode.Instance.IsAlive() && BirdMode.Instance!.Button.IsAlive())
            BirdMode.Instance.Button!.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Both tiles are lifted, exchanged, carried across and lowered, with a wait between stages
    /// because a moving slot ignores MovePartToPoint. The camera buttons stay hidden meanwhile.
    /// </summary>
    private IEnumerator Swap()
    {
        ShowButtons(false);
        State = ManagerState.SwapSlots;
        var a = _slot1!;
        var b = _slot2!;
        while (a.PartMove || b.PartMove)
            yield return null;
        (a.CurrentPart, b.CurrentPart) = (b.CurrentPart, a.CurrentPart);
        (a.State, b.State) = (b.State, a.State);
        a.MovePartToPoint(false);
        b.MovePartToPoint(false);
        while (a.PartMove || b.PartMove)
            yield return null;
        a.State = b.State = ImageTileSlot.SlotState.Calm;
        a.MovePartToPoint(false);
        b.MovePartToPoint(false);
        Push();
        while (a.PartMove || b.PartMove)
            yield return null;
        // Cleared before the check, so the finale finds no lifted tile to put back.
        _slot1 = _slot2 = null;
        // Not awaited, yet it runs up to its first delay before returning, so _isCompleted is
        // already set for a solved picture when State becomes Calm.
        _ = CheckCompletedAsync();
        State = ManagerState.Calm;
        ShowButtons(true);
        // A null _swap tells Calm that no swap is under way and the buttons need no restoring.
        _swap = null;
    }

    private void TurnLiftedTile()
    {
        if (_isCompleted || !IsBirdView || State != ManagerState.SelectLastSlot)
            return;
        _buttonAnim?.SetTrigger(_buttonAnimTrigger);
        StartRoutine(Turn());
    }

    private IEnumerator Turn()
    {
        State = ManagerState.SwapSlots;
        var tile = _slot1!.CurrentPart;
        var origin = tile.LocalEulerAngles;
        // Subtracting the negative direction adds a quarter turn: on the X axis, -90 becomes 0.
        var target = origin - 90f * _turnDirection;
        var progress = 0f;
        while (progress < 1f)
        {
            progress = Math.Min(1f, progress + Time.DeltaTime * _turnSpeed);
            tile.LocalEulerAngles = Vector3.Lerp(origin, target, progress);
            if (progress < 1f)
                yield return null;
        }
        State = ManagerState.SelectLastSlot;
        // The flag must be refreshed before the check, which reads only the activators; that the
        // tile is still lifted doesn't matter.
        _slot1.CheckForActive();
        var completed = CheckCompletedAsync();
        yield return completed;
        // The check may have put the tile back already; this covers one still lifted after the
        // finale's delays.
        if (completed.Result && _slot1 is not null)
            StartPutBack();
    }

    /// <summary>
    /// Returns false when an activator is inactive or the puzzle is destroyed during a delay. With
    /// the default times, a picture solved in the bird view waits 1000 ms, switches the camera,
    /// waits another 1000 ms and raises the event; in the normal view only the second wait applies.
    /// </summary>
    private async Task<bool> CheckCompletedAsync()
    {
        if (PuzzleActivators.Any(a => !a.IsActive))
        {
            DeactivateWithoutEnable();
            return false;
        }
        _isCompleted = true;
        if (IsBirdView)
        {
            if (_slot1 is not null)
                StartPutBack();
            await EngineTask.Delay((int)(_escapeBirdViewTime * 1000));
            // The object may have been destroyed during the delay, so it is tested after each one.
            if (!this.IsAlive())
                return false;
            BirdMode.Instance?.SwitchCameraMode();
        }
        await EngineTask.Delay((int)(_finaleTime * 1000));
        if (!this.IsAlive())
            return false;
        _OnCompleted.Invoke();
        return true;
    }

    private void CameraPositionSwitched(string name)
    {
        if (name != MainCameraPosition.PositionName)
            Calm();
    }

    private void CameraModeChanged(BirdMode.CameraMode _) => Calm();

    /// <summary>
    /// Sends each tile to its assigned slot. Swap exchanges assignments in one step without
    /// yielding, so an interruption can't leave a tile shared by two slots.
    /// </summary>
    private void Calm()
    {
        if (_isCompleted)
            return;
        if (_slot1 is not null)
            Push();
        foreach (var slot in Slots)
        {
            // Frees the slot first, since MovePartToPoint would ignore one still in motion.
            slot.BreakMovement();
            slot.State = ImageTileSlot.SlotState.Calm;
            slot.MovePartToPoint(false);
        }
        _slot1 = _slot2 = null;
        if (_swap is not null)
        {
            // A swap cut short would otherwise leave the back and bird-mode buttons hidden.
            StopRoutine(_swap);
            _swap = null;
            ShowButtons(true);
        }
        // An interrupted swap may already have completed the picture; the moves started above have
        // refreshed the flags this reads.
        _ = CheckCompletedAsync();
        State = ManagerState.Calm;
    }
}
