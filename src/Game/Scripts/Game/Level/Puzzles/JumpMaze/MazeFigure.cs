/*
 * Moves the figure along the NextPoint links, one hop at a time, and counts the points visited. Go
 * needs a start point that has a next one; Update slides to the hop's end, highlights that point
 * and either hops on or reports to the manager.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The figure that hops by itself along the points' links.</summary>
public class MazeFigure : Behaviour
{
    [Serialized] private BirdJumpMazeManager _manager = null!;
    [Serialized] private float _speed = 1f;

    private JumpPoint? _currentPoint;
    private int _pointsNo;
    private int _stepCount;
    private float _step;
    private bool _isActive;
    private Vector3 _startPoint;
    private Vector3 _endPoint;
    private float _progress;

    public int PointsNo
    {
        set => _pointsNo = value;
    }

    /// <summary>
    /// _speed works as seconds per hop: 2 gives a step of 0.5 per second.
    /// </summary>
    protected override void Start() => _step = 1f / _speed;

    public void Go(JumpPoint startPoint)
    {
        _currentPoint = startPoint;
        // The start point counts as visited, so a chain of 4 run from its head ends at 4 after 3
        // hops.
        _stepCount = 1;
        startPoint.Highlight();
        Hop();
    }

    private void Hop()
    {
        _startPoint = _currentPoint!.FigurePos.Position;
        _endPoint = _currentPoint.NextPoint!.FigurePos.Position;
        _progress = 0f;
        _isActive = true;
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        if (_step == 0f)
            _step = 1f / _speed;
        _progress += _step * Time.DeltaTime;
        if (_progress < 1f)
        {
            Transform.Position = Vector3.Lerp(_startPoint, _endPoint, _progress);
            return;
        }
        Transform.Position = _endPoint;
        _isActive = false;
        _stepCount++;
        _currentPoint = _currentPoint!.NextPoint!;
        _currentPoint.Highlight();
        // At the end of the chain, fewer visits than points means failure, passed on as reset =
        // true.
        if (_currentPoint.NextPoint is not null)
            Hop();
        else
            _manager.MoveIsCompleted(_stepCount < _pointsNo);
    }
}
