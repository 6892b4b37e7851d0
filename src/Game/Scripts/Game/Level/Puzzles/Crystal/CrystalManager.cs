/*
 * Runs a puzzle in two stages. ButtonClick shifts the colours of one row or column and, once all
 * crystals match, locks the buttons, enables the first door's animator and initialises the board.
 * The first door's action then turns the camera target to the board, the board's ActivatedAction
 * enables the second door, and that door's action turns the target to the pick-up point.
 * CrystalItem keeps its own match up to date whenever it is painted.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// A grid of crystals whose rows and columns the buttons shift cyclically until every crystal shows its background's
/// colour; that opens the first door onto a sliding-tile board (the first activator), whose solution opens the second.
/// </summary>
public class CrystalManager : BasePuzzleController
{
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _bbTriggerPoint = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private Vector2Int _fieldSize = new(4, 4);
    [Serialized] private int[] _bgTemplate = [];
    [Serialized] private int[] _crystalTemplate = [];
    [Serialized] private CrystalItem[] _crystalMeshes = [];
    [Serialized] private MatrixMoveButton[] _buttons = [];
    [Serialized] private SceneEvent _OnButtonClick = new();
    [Serialized] private SceneEvent _OnCrystalCompleted = new();
    [Serialized] private Collider? _barleyBreakCollider;
    [Serialized] private Animator? _animDoor1;
    [Serialized] private Animator? _animDoor2;
    [Serialized] private InvokeAction? _animDoor1Action;
    [Serialized] private InvokeAction? _animDoor2Action;

    private CrystalItem[,] _field = new CrystalItem[0, 0];
    private bool _subscribed;

    /// <summary>
    /// A static field outlives the scene objects, so the runtime is given a way to empty it.
    /// </summary>
    static CrystalManager() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static CrystalManager? Instance { get; private set; }

    /// <summary>
    /// The first activator has to be a puzzle controller; another type makes the cast throw.
    /// </summary>
    private BasePuzzleController Board => (BasePuzzleController)PuzzleActivators[0];

    /// <summary>The crystal in a cell (column, row).</summary>
    public CrystalItem CrystalAt(int x, int y) => _field[x, y];

    protected override void Start() => Instance = this;

    public override void Initialize()
    {
        base.Initialize();
        if (_barleyBreakCollider is not null)
            _barleyBreakCollider.Enabled = false;
        _field = new CrystalItem[_fieldSize.x, _fieldSize.y];
        for (var y = 0; y < _fieldSize.y; y++)
        for (var x = 0; x < _fieldSize.x; x++)
        {
            // The arrays run row by row: with 4 columns, column 1 of row 2 is index 9. Meshes,
            // backgrounds and crystal colours share this index, so each array needs an entry for
            // every cell.
            var i = y * _fieldSize.x + x;
            var crystal = _crystalMeshes[i];
            // Set before painting, because painting compares the crystal's colour with it at once.
            crystal.ColorIdBG = _bgTemplate[i];
            PaintCrystal(crystal, _crystalTemplate[i]);
            _field[x, y] = crystal;
        }
        // A repeated call lays out the colours again but must not attach the handlers twice, or
        // one click would shift the line by two.
        if (_subscribed)
            return;
        _subscribed = true;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CameraPositionSwitched;
        foreach (var button in _buttons)
            button.TapAction += ButtonClick;
        if (_animDoor1Action is not null)
            _animDoor1Action.EventAction += Anim1Completed;
        if (_animDoor2Action is not null)
            _animDoor2Action.EventAction += Anim2Completed;
        Board.ActivatedAction += BarleyBreakCompleted;
    }

    protected override void OnDestroy()
    {
        // Another manager may have taken Instance by now, and its reference must stay.
        if (Instance == this)
            Instance = null;
        if (!_subscribed)
            return;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CameraPositionSwitched;
        foreach (var button in _buttons)
            if (button.IsAlive())
                button.TapAction -= ButtonClick;
        if (_animDoor1Action.IsAlive())
            _animDoor1Action!.EventAction -= Anim1Completed;
        if (_animDoor2Action.IsAlive())
            _animDoor2Action!.EventAction -= Anim2Completed;
        if (Board.IsAlive())
            Board.ActivatedAction -= BarleyBreakCompleted;
    }

    public void PaintCrystal(CrystalItem crystal, int colorId) => crystal.SetColorCrystal(colorId);

    private void ButtonClick(MatrixMoveButton button)
    {
        if (!EnableActivator || IsActive)
            return;
        _OnButtonClick.Invoke();
        var n = button.IsVertical ? _fieldSize.y : _fieldSize.x;
        // A vertical button's Index names a column and i runs down its rows; otherwise Index names
        // a row and i runs along its columns.
        CrystalItem At(int i) => button.IsVertical ? _field[button.Index, i] : _field[i, button.Index];
        // ToArray copies the colours before any is overwritten; a lazy query would read cells
        // already painted.
        var colors = Enumerable.Range(0, n).Select(i => At(i).ColorIdCrystal).ToArray();
        // A step back by one is written as n - 1, so the remainder never goes negative. With a, b,
        // c, d, forward gives d, a, b, c and backward gives b, c, d, a.
        var step = button.IsForward ? 1 : n - 1;
        // Only colours travel; the crystals and their background colours stay put, and painting
        // refreshes IsMatch for the check below.
        for (var i = 0; i < n; i++)
            PaintCrystal(At((i + step) % n), colors[i]);
        if (!_crystalMeshes.All(c => c.IsMatch))
            return;
        // Locks the buttons so that the finished pattern cannot be shifted again.
        foreach (var b in _buttons)
            if (b.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        if (_animDoor1 is not null)
            _animDoor1.Enabled = true;
        // The board is set up only now, but its handler was attached in Initialize and so is in
        // place before it can be solved.
        Board.Initialize();
    }

    private void Anim1Completed()
    {
        // Retargeted before the event, so that its listeners already find the new target.
        _cameraPosition.TargetPoint = _bbTriggerPoint;
        _OnCrystalCompleted.Invoke();
    }

    private void BarleyBreakCompleted(BaseActivator _)
    {
        if (_animDoor2 is not null)
            _animDoor2.Enabled = true;
    }

    private void Anim2Completed() => _cameraPosition.TargetPoint = _pickUpTriggerPoint;

    private void CameraPositionSwitched(string _)
    {
        // Each camera switch, to whatever position, brings the board's collider in line with
        // EnableActivator; Initialize had turned it off.
        if (_barleyBreakCollider is not null)
            _barleyBreakCollider.Enabled = EnableActivator;
    }
}
