/*
 * Runs a player's step as a routine that starts tile motions and waits until _counter, raised by
 * each tile's DoneAction, reaches the number started. Taps, the turn button and the joystick enter
 * through ItemTapped, RotateClicked and JoystickMoved, all refused while _isBusy is set. _field
 * and the tiles' PosX and PosY describe the same board and must change together. A turn or a shift
 * ends with IsSolved, and success leads through Complete to BallRun, which keeps _isBusy set so
 * that play stops.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Game.Effects;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// A board of pipe tiles: a tapped tile lifts, the joystick shifts its row or column by one cell with wrap-around and
/// the turn button gives it a quarter turn. Tiles light while right; the solved board sends a ball to the door.
/// </summary>
public class WiredMazeMoveAndRotateManager : BasePuzzleController
{
    /// <summary>
    /// The requirement for one cell: which tile and which way it points. _solveTemplate holds these
    /// row by row, one per cell.
    /// </summary>
    [Serializable]
    public class WayPoint
    {
        public int ItemId;
        public int Direction;
        public bool ReverseIsEnabled;
    }

    /// <summary>
    /// The way the joystick pushes a line. It is separate from the Direction numbers of tiles and
    /// way points, which count quarter turns.
    /// </summary>
    public enum Direction
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
    }

    public CameraPosition MainCameraPosition = null!;
    [Serialized] private Vector2Int _fieldSize = new(5, 5);
    /// <summary>
    /// In each entry x is a tile Id and y the Direction that tile starts with.
    /// </summary>
    [Serialized] private List<Vector2Int> _setupTemplate = new();
    [Serialized] private float _moveTime = 1f;
    [Serialized] private float _moveUpDownTime = 1f;
    [Serialized] private float _rotateTime = 1f;
    [Serialized] private List<WiredMazeMoveAndRotateItem> _items = new();
    [Serialized] private Joystick4X _joystick = null!;
    [Serialized] private TapObject _buttonRotate = null!;
    [Serialized] private Animator? _animButtonRotate;
    [Serialized] private string _buttonRotateAnimTrigger = "Click";
    [Serialized] private Vector3 _shiftUp;
    [Serialized] private Vector3 _shiftMove;
    [Serialized] private Vector3 _shiftBall;
    [Serialized] private Transform _pointsParent = null!;
    [Serialized] private WiredMazeBall _ball = null!;
    [Serialized] private Transform _ballStartPoint = null!;
    [Serialized] private Transform _ballEndPoint = null!;
    [Serialized] private List<Transform> _ballWayPoints = new();
    [Serialized] private float _ballMoveTime = 1f;
    [Serialized] private List<WayPoint> _solveTemplate = new();
    [Serialized] private CameraPosition? _cameraPosition;
    [Serialized] private Transform? _pickUpTriggerPoint;
    [Serialized] private Animator? _animOpenDoor;
    [Serialized] private SceneEvent _onDoorOpen = new();
    [Serialized] private AudioSource _JoystickSource = null!;
    [Serialized] private AudioSource _RotateButtonSource = null!;
    [Serialized] private SceneEvent _OnComplete = new();

    private WiredMazeMoveAndRotateItem?[,] _field = new WiredMazeMoveAndRotateItem?[0, 0];
    /// <summary>
    /// One anchor per cell, indexed column then row and parented to _pointsParent. Tiles lift, drop
    /// and slide relative to these, not to where they happen to be.
    /// </summary>
    private Transform[,] _fieldPositions = new Transform[0, 0];
    /// <summary>
    /// The authored tiles in their authored order. LayOut narrows _items to those on the board, so
    /// laying out again has to start from this list.
    /// </summary>
    private List<WiredMazeMoveAndRotateItem> _allItems = new();
    /// <summary>
    /// The selected tile, or null. It stays selected through a shift, even while it is lowered to
    /// slide.
    /// </summary>
    private WiredMazeMoveAndRotateItem? _currentItem;
    private bool _isBusy;
    /// <summary>
    /// Motions finished since the last zeroing; moves and turns both count.
    /// </summary>
    private int _counter;
    private bool _subscribed;
    private Routine? _shift;
    private Routine? _wait;
    private Routine? _ballRun;
    private Routine? _buttonLight;

    public bool IsBusy => _isBusy;

    public WiredMazeMoveAndRotateItem? CurrentItem => _currentItem;

    public WiredMazeMoveAndRotateItem? ItemAt(int column, int row) => _field[column, row];

    public override void Initialize()
    {
        base.Initialize();
        int x = _fieldSize.x, y = _fieldSize.y;
        // The anchors are taken once, from the authored places. After LayOut the tiles stand
        // elsewhere, so taking them again would mix up the cells.
        if (_fieldPositions.Length == 0)
        {
            _allItems = new List<WiredMazeMoveAndRotateItem>(_items);
            _fieldPositions = new Transform[x, y];
            for (var r = 0; r < y; r++)
            for (var c = 0; c < x; c++)
            {
                var anchor = new GameObject($"Cell {c} {r}", _pointsParent).Transform;
                anchor.Position = _allItems[r * x + c].Transform.Position;
                _fieldPositions[c, r] = anchor;
            }
        }
        if (!_subscribed)
            foreach (var item in _allItems)
            {
                item.DoneAction += MotionDone;
                item.TapAction += ItemTapped;
            }
        LayOut();
        if (!_subscribed)
        {
            _joystick.LeftAction += OnLeft;
            _joystick.RightAction += OnRight;
            _joystick.UpAction += OnUp;
            _joystick.DownAction += OnDown;
            _buttonRotate.TapAction += RotateClicked;
            EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CameraPositionSwitched;
            // Set after both subscribing blocks, as each of them tests it; a later Initialize then
            // only lays out the board.
            _subscribed = true;
        }
        _joystick.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopRoutine(_shift);
        StopRoutine(_wait);
        StopRoutine(_ballRun);
        StopRoutine(_buttonLight);
        if (!_subscribed)
            return;
        foreach (var item in _allItems)
            if (item.IsAlive())
            {
                item.DoneAction -= MotionDone;
                item.TapAction -= ItemTapped;
            }
        if (_joystick.IsAlive())
        {
            _joystick.LeftAction -= OnLeft;
            _joystick.RightAction -= OnRight;
            _joystick.UpAction -= OnUp;
            _joystick.DownAction -= OnDown;
        }
        if (_buttonRotate.IsAlive())
            _buttonRotate.TapAction -= RotateClicked;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CameraPositionSwitched;
    }

    /// <summary>Bound in scene data: nothing lifted, every tile back in its start cell.</summary>
    public void Reset()
    {
        // Routines are stopped before the tiles, so that no waiting step resumes and moves them or
        // changes _field after the layout is restored.
        StopRoutine(_shift);
        StopRoutine(_wait);
        foreach (var item in _allItems)
            item.StopMove();
        _currentItem = null;
        _isBusy = false;
        LayOut();
    }

    /// <summary>The end-of-step check: a solved board raises the completion and sends the ball.</summary>
    public void CompletePuzzle()
    {
        StopRoutine(_wait);
        _wait = StartRoutine(EndOfStep());
    }

    private void LayOut()
    {
        int x = _fieldSize.x, y = _fieldSize.y;
        _field = TileLayout.FromTemplate(_allItems, _setupTemplate.Count, x, y, (tile, i) => tile.Id == _setupTemplate[i].x);
        // The layout uses up a template entry only when it places a tile, and in this same cell
        // order, so the nth tile found belongs to entry n. An empty cell must therefore not
        // advance the cursor.
        var cursor = 0;
        for (var r = 0; r < y; r++)
        for (var c = 0; c < x; c++)
        {
            if (_field[c, r] is not { } tile)
                continue;
            tile.Transform.Position = _fieldPositions[c, r].Position;
            (tile.PosX, tile.PosY) = (c, r);
            tile.SetDirection(_setupTemplate[cursor++].y);
        }
        _items = _allItems.Where(OnBoard).ToList();
        // Called for its side effect of setting the tiles' lights; the result is not used here.
        IsSolved();
    }

    /// <summary>
    /// A tile left out by the template still carries some PosX and PosY, so the cell itself must be
    /// checked to hold that tile. The bounds come first to keep the lookup inside the array.
    /// </summary>
    private bool OnBoard(WiredMazeMoveAndRotateItem tile) =>
        tile.PosX < _fieldSize.x && tile.PosY < _fieldSize.y && _field[tile.PosX, tile.PosY] == tile;

    private Transform Anchor(WiredMazeMoveAndRotateItem tile) => _fieldPositions[tile.PosX, tile.PosY];

    private void MotionDone() => _counter++;

    // The moves a step waits for are those it actually started: an empty cell starts none.
    private IEnumerator WaitFor(int started)
    {
        // Polls once a frame and ends at once when started is 0. The caller zeroes _counter before
        // starting its motions, otherwise ends from an earlier step would satisfy the wait.
        while (_counter < started)
            yield return null;
    }

    /// <summary>
    /// Returns the number of motions started, as Drop does, so that callers can add them up for
    /// WaitFor.
    /// </summary>
    private int Lift(WiredMazeMoveAndRotateItem tile)
    {
        tile.MoveTo(Anchor(tile).TransformPoint(_shiftUp), _moveUpDownTime);
        return 1;
    }

    private int Drop(WiredMazeMoveAndRotateItem tile)
    {
        tile.MoveTo(Anchor(tile).Position, _moveUpDownTime);
        return 1;
    }

    private void ItemTapped(WiredMazeMoveAndRotateItem tile)
    {
        if (_isBusy || !OnBoard(tile))
            return;
        _isBusy = true;
        _counter = 0;
        var started = 0;
        if (_currentItem is null)
        {
            started += Lift(tile);
            _currentItem = tile;
        }
        else if (_currentItem == tile)
        {
            started += Drop(tile);
            _currentItem = null;
        }
        else
        {
            // Two tiles move at once here, so the wait is for 2 ends.
            started += Lift(tile) + Drop(_currentItem);
            _currentItem = tile;
        }
        StopRoutine(_wait);
        _wait = StartRoutine(AcceptAfter(started));
    }

    private IEnumerator AcceptAfter(int started)
    {
        yield return WaitFor(started);
        // Only now is input accepted again; a tap during the motion was dropped, not queued.
        _isBusy = false;
    }

    private void RotateClicked()
    {
        if (_isBusy)
            return;
        // The button sounds and animates even with nothing lifted; only the turn itself needs a
        // selected tile.
        _RotateButtonSource.Play();
        _animButtonRotate?.SetTrigger(_buttonRotateAnimTrigger);
        if (_currentItem is null)
            return;
        _isBusy = true;
        _counter = 0;
        _currentItem.Rotate90Degrees(_rotateTime);
        StopRoutine(_wait);
        _wait = StartRoutine(AfterTurn());
    }

    private IEnumerator AfterTurn()
    {
        // The single motion awaited is the quarter turn, which the tile reports only after its
        // Direction has advanced, so IsSolved sees the new one.
        yield return WaitFor(1);
        if (IsSolved())
            Complete();
        else
            _isBusy = false;
    }

    private void OnLeft() => JoystickMoved(Direction.LEFT);

    private void OnRight() => JoystickMoved(Direction.RIGHT);

    private void OnUp() => JoystickMoved(Direction.UP);

    private void OnDown() => JoystickMoved(Direction.DOWN);

    private void JoystickMoved(Direction direction)
    {
        if (_isBusy || _currentItem is null)
            return;
        _JoystickSource.Play();
        StopRoutine(_shift);
        _shift = StartRoutine(Shift(direction, _currentItem));
    }

    private IEnumerator Shift(Direction direction, WiredMazeMoveAndRotateItem lifted)
    {
        _isBusy = true;
        _counter = 0;
        // The lifted tile goes down first so that it slides level with the rest of its line.
        Drop(lifted);
        yield return WaitFor(1);

        var vertical = direction is Direction.UP or Direction.DOWN;
        var n = vertical ? _fieldSize.y : _fieldSize.x;
        // Cell reads the lifted tile's position live, although the loop below rewrites it. That
        // works because a vertical shift leaves PosX alone and a horizontal one leaves PosY alone.
        Vector2Int Cell(int i) => vertical ? new Vector2Int(lifted.PosX, i) : new Vector2Int(i, lifted.PosY);
        var line = Enumerable.Range(0, n).Select(i => _field[Cell(i).x, Cell(i).y]).ToArray();
        // LEFT and UP push towards index 0. In a line of five, A B C D E becomes B C D E A, with A
        // leaving at 0 and arriving at 4.
        var toLow = direction is Direction.LEFT or Direction.UP;
        var leaveIndex = toLow ? 0 : n - 1;
        var arriveIndex = toLow ? n - 1 : 0;
        var leaving = line[leaveIndex];
        var opposite = line[arriveIndex];

        // Where the leaving tile will stand beside the arrival cell. It is computed before the
        // line slides, because it is measured from the tile still standing there, or from the
        // anchor if that cell is empty.
        var crossing = Vector3.Zero;
        var started = 0;
        _counter = 0;
        if (leaving is not null)
        {
            var stepOut = leaving.Transform.TransformPoint(_shiftMove);
            var arrivalAnchor = _fieldPositions[Cell(arriveIndex).x, Cell(arriveIndex).y];
            crossing = opposite is not null
                ? opposite.Transform.TransformPoint(_shiftMove)
                : arrivalAnchor.Position + (stepOut - leaving.Transform.Position);
            leaving.MoveTo(stepOut, _moveTime);
            started++;
        }
        yield return WaitFor(started);

        started = 0;
        _counter = 0;
        var shifted = new WiredMazeMoveAndRotateItem?[n];
        var step = toLow ? -1 : 1;
        for (var i = 0; i < n; i++)
        {
            // The leaving tile would land outside the array, so it is placed at the arrival end
            // separately.
            if (i == leaveIndex)
                continue;
            shifted[i + step] = line[i];
        }
        shifted[arriveIndex] = leaving;
        for (var i = 0; i < n; i++)
        {
            var cell = Cell(i);
            _field[cell.x, cell.y] = shifted[i];
            if (shifted[i] is not { } tile)
                continue;
            (tile.PosX, tile.PosY) = (cell.x, cell.y);
            // The leaving tile gets its new cell here but not its move: it travels by way of the
            // crossing point instead of straight through the line.
            if (tile == leaving)
                continue;
            tile.MoveTo(_fieldPositions[cell.x, cell.y].Position, _moveTime);
            started++;
        }
        if (leaving is not null)
        {
            leaving.MoveTo(crossing, _moveTime);
            started++;
        }
        yield return WaitFor(started);

        started = 0;
        _counter = 0;
        if (leaving is not null)
        {
            // PosX and PosY already name the arrival cell, so Anchor gives the new place.
            leaving.MoveTo(Anchor(leaving).Position, _moveTime);
            started++;
        }
        yield return WaitFor(started);

        // _isBusy is deliberately still set when the routine ends here, leaving no gap for input
        // before the ball run begins.
        if (IsSolved())
        {
            CompletePuzzle();
            yield break;
        }
        // The tile is still selected, so an unsolved shift raises it again, and the next push can
        // follow without another tap.
        _counter = 0;
        Lift(lifted);
        yield return WaitFor(1);
        _isBusy = false;
    }

    private IEnumerator EndOfStep()
    {
        // The board is checked again at the end of the frame, so a call on an unsolved board does
        // nothing beyond refreshing the lights.
        yield return WaitForEndOfFrame.Instance;
        if (IsSolved())
            Complete();
    }

    private void Complete()
    {
        _OnComplete.Invoke();
        StopRoutine(_ballRun);
        _ballRun = StartRoutine(BallRun());
    }

    private bool IsSolved()
    {
        // There is no early exit, because each tile's light has to be set even after a wrong one
        // is found. An empty cell or one past the end of _solveTemplate counts as wrong.
        var solved = true;
        for (var r = 0; r < _fieldSize.y; r++)
        for (var c = 0; c < _fieldSize.x; c++)
        {
            // On a board 5 wide, row 2 and column 3 use entry 13.
            var index = r * _fieldSize.x + c;
            var tile = _field[c, r];
            var right = tile is not null && index < _solveTemplate.Count && IsRight(tile, _solveTemplate[index]);
            if (tile?.Emission is { } light)
            {
                if (right)
                    light.OnEmission();
                else
                    light.OffEmission();
            }
            solved &= right;
        }
        return solved;
    }

    /// <summary>
    /// With ReverseIsEnabled a tile half a turn round is accepted too: a required Direction of 1
    /// then allows 1 and 3.
    /// </summary>
    private static bool IsRight(WiredMazeMoveAndRotateItem tile, WayPoint w) =>
        tile.Id == w.ItemId && (tile.Direction == w.Direction || (w.ReverseIsEnabled && tile.Direction == w.Direction + 2));

    private void CameraPositionSwitched(string name)
    {
        // A tile is lowered only on a switch to some other camera position, and only when no step
        // is running.
        if (name == MainCameraPosition.PositionName || IsActive || _isBusy || _currentItem is null)
            return;
        Drop(_currentItem);
        _currentItem = null;
    }

    private IEnumerator BallRun()
    {
        // Not cleared again in this routine, so taps, turns and pushes stay refused after the run.
        _isBusy = true;
        if (_joystick.GetComponent<Collider>() is { } joystickCollider)
            joystickCollider.Enabled = false;
        StopRoutine(_buttonLight);
        _buttonLight = StartRoutine(SwitchButtonLightOff());
        // After a shift the selected tile is already down, but it is still sent to its anchor;
        // that motion also ends and satisfies the wait.
        if (_currentItem is { } lifted)
        {
            _counter = 0;
            Drop(lifted);
            _currentItem = null;
            yield return WaitFor(1);
        }
        // The start and end points get the _shiftBall offset in their own space; the way points
        // between are used as they stand.
        _ball.Transform.Position = _ballStartPoint.TransformPoint(_shiftBall);
        _ball.GameObject.SetActive(true);
        foreach (var point in _ballWayPoints)
            yield return _ball.MoveAndWait(point.Position, _ballMoveTime);
        yield return _ball.MoveAndWait(_ballEndPoint.TransformPoint(_shiftBall), _ballMoveTime);
        if (_cameraPosition is not null && _pickUpTriggerPoint is not null)
            _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        if (_animOpenDoor is not null)
            _animOpenDoor.Enabled = true;
        _onDoorOpen.Invoke();
    }


    private IEnumerator SwitchButtonLightOff()
    {
        // Waits for the length of two quarter turns before the light goes out: with _rotateTime at
        // 1, that is 2 seconds.
        yield return new WaitForSeconds(2f * _rotateTime);
        _buttonRotate.GetComponent<EmissionController>()?.SwitchOff();
    }
}
