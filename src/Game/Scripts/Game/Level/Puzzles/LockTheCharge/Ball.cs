/*
 * Chooses and animates the charge's jumps, while the manager decides when they happen.
 * SelectNextPoint only picks a point; MoveTo starts the jump, Update carries it out over
 * _moveTime, and MovedAction reports the landing. PasteToPoint places the charge without a jump or
 * an event.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace LockTheChargePuzzle;

/// <summary>The charge: jumps to the free neighbour of lowest priority, at random among equals.</summary>
public class Ball : Behaviour
{
    private const int NoPriority = 100;

    [Serialized] private GameObject _effect = null!;
    [Serialized] private float _moveTime = 1f;

    private Point? _currentPoint;
    private Transform? _sourcePoint;
    private Transform? _targetPoint;
    private readonly List<Point> _freePoints = new();
    /// <summary>
    /// Starting at NoPriority means a neighbour with a priority above 100 is never chosen.
    /// </summary>
    private int _min = NoPriority;
    private bool _isMoving;
    private float _time;

    public event Action? MovedAction;

    public Point? CurrentPoint => _currentPoint;

    public void PasteToPoint(Point point)
    {
        _currentPoint = point;
        Transform.Position = point.BallPoint.Position;
        _effect.SetActive(true);
    }

    /// <summary>
    /// Also cancels a jump under way, and MovedAction is then not raised for it.
    /// </summary>
    public void Hide()
    {
        _effect.SetActive(false);
        _isMoving = false;
    }

    public Point? SelectNextPoint()
    {
        _freePoints.Clear();
        _min = NoPriority;
        if (_currentPoint is null)
            return null;
        foreach (var next in _currentPoint.NextPoints)
        {
            if (next.IsMarked)
                continue;
            // A lower priority discards the candidates so far: free neighbours of 3, 1 and 1 leave
            // the two 1s, and one is drawn at random. Null means every neighbour is blocked, or
            // the charge has no point yet.
            if (next.Prioryty < _min)
            {
                _freePoints.Clear();
                _freePoints.Add(next);
                _min = next.Prioryty;
            }
            else if (next.Prioryty == _min)
                _freePoints.Add(next);
        }
        return _freePoints.Count > 0 ? _freePoints[Rng.Range(0, _freePoints.Count)] : null;
    }

    public void MoveTo(Point point)
    {
        _sourcePoint = _currentPoint?.BallPoint;
        _targetPoint = point.BallPoint;
        // Changes at take-off, so CurrentPoint already names the destination during the flight.
        _currentPoint = point;
        _time = 0f;
        _isMoving = true;
    }

    protected override void Update()
    {
        if (!_isMoving || _targetPoint is null)
            return;
        _time += Time.DeltaTime;
        var from = _sourcePoint?.Position ?? _targetPoint.Position;
        Transform.Position = Vector3.Lerp(from, _targetPoint.Position, Math.Clamp(_time / _moveTime, 0f, 1f));
        if (_time < _moveTime)
            return;
        Transform.Position = _targetPoint.Position;
        // Cleared before the event so that a handler may start another jump.
        _isMoving = false;
        MovedAction?.Invoke();
    }
}
