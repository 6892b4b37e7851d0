/*
 * Keeps the character's place on a grid of tiles and moves it there with a tween. Initialize
 * builds the grid, checks it and then starts the modules, which feed Move. An allowed step changes
 * the current tile and glides; a refused one raises the reset event and glides to the start, if
 * _autoReset is on. When a glide ends, OnCompletedUserMoving is raised: CheckGlideEnd handles a
 * finish tile, and a listening module may send the next step.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A character steps from tile to tile in the directions each tile allows; a forbidden step sends it back to the
/// start, a finish tile solves the labyrinth. Input comes from the modules.
/// </summary>
public class LabyrinthManager : BasePuzzleController
{
    static LabyrinthManager() => Runtime.RegisterStaticReset(static () => Instance = null);

    [Serialized] private LabyrinthTile[] _LabyrinthTiles = [];
    [Serialized] private GridSize _GridSize;
    [Serialized] private Transform _LabyrinthCharacter = null!;
    [Serialized] private TilePosition _StartPlayerPositionOnGrid;
    [Serialized] private Vector3 _Offset;
    [Serialized] private LabyrinthModuleBase[] _Modules = [];
    [Serialized] private float _DurationMove = 0.5f;
    [Serialized] private Ease _EaseMove = Ease.Linear;
    [Serialized] private SceneEvent OnCompleted = new();
    [Serialized] private bool _autoReset = true;

    private LabyrinthTile? _currentPlace;
    private TilePosition _currentPosition;
    private Tween? _tweener;
    private bool _isMoving;
    private Collider? _labyrinthCharacterCollider;
    private LabyrinthTile?[,] _movePlaces = new LabyrinthTile?[0, 0];

    public static LabyrinthManager? Instance { get; private set; }

    public event Action? OnCompletedUserMoving;
    public event Action? OnResetPuzzle;

    public LabyrinthTile? CurrentPlace => _currentPlace;

    public bool IsMoving => _isMoving;

    public override void Initialize()
    {
        base.Initialize();
        // Subscribed before the modules start, so the manager's handlers run first: CheckGlideEnd
        // turns the collider on before a module's next step turns it off again.
        OnResetPuzzle += ResetToStart;
        OnCompletedUserMoving += CheckGlideEnd;
        // Set before the modules start, because they read Instance in their Initialize.
        Instance = this;
        _movePlaces = new LabyrinthTile?[_GridSize.width, _GridSize.height];
        for (var y = 0; y < _GridSize.height; y++)
            for (var x = 0; x < _GridSize.width; x++)
            {
                // Tiles are listed row by row: with a width of 4, x = 1 and y = 2 give index 9.
                // Cells beyond the list stay null and surplus tiles are ignored.
                var index = y * _GridSize.width + x;
                _movePlaces[x, y] = index < _LabyrinthTiles.Length ? _LabyrinthTiles[index] : null;
            }
        CheckGrid();
        _labyrinthCharacterCollider = _LabyrinthCharacter.GetComponent<Collider>();
        // The reset raised from a module's Initialize gives the character its start tile; until
        // then _currentPlace is null.
        foreach (var module in _Modules)
            module.Initialize();
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        OnResetPuzzle -= ResetToStart;
        OnCompletedUserMoving -= CheckGlideEnd;
        foreach (var module in _Modules)
            if (module.IsAlive())
                module.UnSubscribeEvents();
        if (Instance == this)
            Instance = null;
    }

    internal void RaiseResetPuzzle() => OnResetPuzzle?.Invoke();

    public void Move(MoveDirection direction)
    {
        // A step is refused when there is no current tile, when the tile is not a MOVE_PLACE or
        // when it does not list the direction, so a step from a finish tile is refused too.
        if (_currentPlace is not null && _currentPlace.Type == TileType.MOVE_PLACE && _currentPlace.GetDirection.Contains(direction))
        {
            var next = Step(_currentPosition, direction);
            // An allowed step off the grid or onto an empty cell is logged and dropped: the
            // position stays, and no glide or event follows.
            if (TileAt(next) is not { } tile)
            {
                Log.Error($"Labyrinth: no tile at {next.x},{next.y}");
                return;
            }
            // The place changes before the glide, so CurrentPlace already names the destination
            // while IsMoving is true.
            _currentPosition = next;
            _currentPlace = tile;
            _LabyrinthCharacter.SetParent(tile.Transform);
            Glide();
            return;
        }
        if (!_autoReset)
            return;
        OnResetPuzzle?.Invoke();
        Glide();
    }

    /// <summary>
    /// Rows grow downwards: UP from (2, 1) gives (2, 0). NONE stays on the same cell.
    /// </summary>
    private static TilePosition Step(TilePosition from, MoveDirection direction) => direction switch
    {
        MoveDirection.UP => new TilePosition { x = from.x, y = from.y - 1 },
        MoveDirection.DOWN => new TilePosition { x = from.x, y = from.y + 1 },
        MoveDirection.LEFT => new TilePosition { x = from.x - 1, y = from.y },
        MoveDirection.RIGHT => new TilePosition { x = from.x + 1, y = from.y },
        _ => from,
    };

    private LabyrinthTile? TileAt(TilePosition position) =>
        position.x >= 0 && position.y >= 0 && position.x < _movePlaces.GetLength(0) && position.y < _movePlaces.GetLength(1)
            ? _movePlaces[position.x, position.y]
            : null;

    // A tile that lets the character off the grid would stop the labyrinth in play; tell the designer at once.
    private void CheckGrid()
    {
        if (_LabyrinthTiles.Length != _GridSize.width * _GridSize.height)
            Log.Error($"Labyrinth: {_LabyrinthTiles.Length} tiles for a grid of {_GridSize.width} x {_GridSize.height}");
        if (TileAt(_StartPlayerPositionOnGrid) is null)
            Log.Error($"Labyrinth: no start tile at {_StartPlayerPositionOnGrid.x},{_StartPlayerPositionOnGrid.y}");
        for (var y = 0; y < _movePlaces.GetLength(1); y++)
            for (var x = 0; x < _movePlaces.GetLength(0); x++)
            {
                // Only MOVE_PLACE tiles can be left, so the directions of other tiles are not
                // checked.
                if (_movePlaces[x, y] is not { Type: TileType.MOVE_PLACE } tile)
                    continue;
                foreach (var direction in tile.GetDirection)
                    if (TileAt(Step(new TilePosition { x = x, y = y }, direction)) is null)
                        Log.Error($"Labyrinth: tile {x},{y} leads {direction} off the grid");
            }
    }

    private void ResetToStart()
    {
        _currentPosition = _StartPlayerPositionOnGrid;
        _currentPlace = TileAt(_currentPosition);
        if (_currentPlace is not null)
            _LabyrinthCharacter.SetParent(_currentPlace.Transform);
    }

    private void Glide()
    {
        _tweener?.Kill();
        if (_labyrinthCharacterCollider is not null)
            _labyrinthCharacterCollider.Enabled = false;
        _isMoving = true;
        // The character is already a child of its tile, so the same local offset serves as the
        // target on each tile.
        _tweener = Tweens.LocalMove(_LabyrinthCharacter, _Offset, _DurationMove).SetEase(_EaseMove).SetTarget(this)
            .OnComplete(() =>
            {
                // Cleared before the event, as a listener may start the next glide, which sets it
                // again.
                _isMoving = false;
                OnCompletedUserMoving?.Invoke();
            });
    }

    private void CheckGlideEnd()
    {
        // On a finish tile the collider stays off after the glide.
        if (_currentPlace is { Type: TileType.FINISH_PLACE })
        {
            OnCompleted.Invoke();
            return;
        }
        if (_labyrinthCharacterCollider is not null)
            _labyrinthCharacterCollider.Enabled = true;
    }
}
