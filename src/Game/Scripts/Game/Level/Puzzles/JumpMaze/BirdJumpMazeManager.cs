/*
 * Runs the jump maze from the drop to the result. Initialize gives the figure the number of points
 * and listens for drops; a drop places the figure on that point and starts it with Go. The figure
 * then hops without the manager until its chain ends and reports back through MoveIsCompleted,
 * which waits _delayTime before Result resets or completes the puzzle.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The player drops the figure on a jump point; it hops along the links and solves the maze when it has visited
/// every point, otherwise it goes back into the item bar.
/// </summary>
public class BirdJumpMazeManager : BasePuzzleController
{
    [Serialized] private MazeFigure _figure = null!;
    [Serialized] private JumpPoint[] _points = [];
    [Serialized] private ParticleSystem[] _ParticlesGlow = [];
    [Serialized] private float _delayTime = 1f;
    [Serialized] private SceneEvent _OnCompleted = new();

    private BaseItem? _itemFigure;
    private readonly Random _random = new();
    private Routine? _delay;

    public event Action? OnCompleted;

    public override void Initialize()
    {
        base.Initialize();
        _figure.PointsNo = _points.Length;
        foreach (var point in _points)
            point.DropFigureAction += OnDropFigure;
        if (_ParticlesGlow.Length == 0)
            Log.Error("BirdJumpMazeManager: no glow effects for a failed run");
        // MazeFigure stops only at a point without a next one, so a loop would keep it hopping for
        // good. The loop is logged here, not broken.
        foreach (var point in _points)
            if (LoopsFrom(point))
                Log.Error("BirdJumpMazeManager: the chain from " + point.Name + " loops");
    }

    protected override void OnDestroy()
    {
        foreach (var point in _points)
            if (point.IsAlive())
                point.DropFigureAction -= OnDropFigure;
        StopRoutine(_delay);
    }

    public void MoveIsCompleted(bool reset)
    {
        // reset is true when the figure missed a point. Next excludes its upper bound, so the
        // index stays inside the array.
        if (reset && _ParticlesGlow.Length > 0)
            _ParticlesGlow[_random.Next(0, _ParticlesGlow.Length)].Play();
        // Kept so that OnDestroy can stop a wait that is still pending.
        _delay = StartRoutine(Result(reset));
    }

    public void ResetPuzzle()
    {
        _figure.GameObject.SetActive(false);
        if (_itemFigure is not null)
            Inventory.Instance?.AddItem(_itemFigure);
        foreach (var point in _points)
            point.Unhighlight();
    }

    public void Complete()
    {
        OnCompleted?.Invoke();
        _OnCompleted.Invoke();
    }

    private void OnDropFigure(JumpPoint point, BaseItem item)
    {
        // Remembered because ResetPuzzle hands this same item back after a failed run.
        _itemFigure = item;
        // A point that leads nowhere would leave the figure stuck: the item goes back to the bar.
        if (point.NextPoint is null)
        {
            Log.Error("BirdJumpMazeManager: " + point.Name + " has no next point to jump to");
            Inventory.Instance?.AddItem(item);
            return;
        }
        _figure.Transform.Position = point.FigurePos.Position;
        _figure.GameObject.SetActive(true);
        _figure.Go(point);
    }

    private IEnumerator Result(bool reset)
    {
        yield return new WaitForSeconds(_delayTime);
        _delay = null;
        if (reset)
            ResetPuzzle();
        else
            Complete();
    }

    private bool LoopsFrom(JumpPoint start)
    {
        var seen = new HashSet<JumpPoint>();
        // With links A to B to A, the set refuses the second A and the answer is true; a chain
        // that ends gives false.
        for (var point = start; point is not null; point = point.NextPoint)
            if (!seen.Add(point))
                return true;
        return false;
    }
}
