/*
 * Moves an object through an ordered list of points gathered from the active descendants of a
 * parent. Initialize builds the list; each Move call then advances a progress of 0 to 1 along the
 * segment between the previous and the target index, and at its end both indices go on by one.
 * Finished is raised at the last point. Nothing here runs per frame, so the caller sets the pace.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Carries an object along the child points of a parent, one segment after the other, a step per call.</summary>
public class MovementPath : Behaviour
{
    [Serialized] private Transform _MovementObject = null!;
    [Serialized] private Transform _PointsParent = null!;
    [Serialized] private bool _InitializeONAwake = true;

    private readonly List<Transform> _pathPoints = new();
    private float _subProgress;
    private float _baseDistanceBetweenPoints;
    private int _targetPoint;
    private int _previousPoint;
    private bool _inStart;
    private bool _inFinish;

    public event Action? Finished;
    // Nothing in the game moves a path backwards; kept for scenes that listen to it.
    public event Action? CameBackToStart;

    public Transform PointsParent => _PointsParent;

    public float SubProgress => _subProgress;

    public int TargetPointIndex => _targetPoint;

    public int PreviousPointIndex => _previousPoint;

    /// <summary>
    /// Counts the target index plus the part of the segment done, over the number of points: with 4
    /// points, target 2 and half a segment, 2/4 + 0.5/4 = 0.625.
    /// </summary>
    public float Progress => _pathPoints.Count == 0 ? 0f : (float)_targetPoint / _pathPoints.Count + _subProgress / _pathPoints.Count;

    protected override void Awake()
    {
        // With the flag off, Initialize must be called from outside; until then the list is empty
        // and Move returns at once.
        if (_InitializeONAwake)
            Initialize();
    }

    public void Initialize()
    {
        _pathPoints.Clear();
        Collect(_PointsParent);
        if (_pathPoints.Count > 1)
        {
            _targetPoint = 1;
            _baseDistanceBetweenPoints = Vector3.Distance(_PointsParent.LocalPosition, _pathPoints[0].LocalPosition);
        }
        else
        {
            _targetPoint = 0;
            _baseDistanceBetweenPoints = 0f;
            Log.Error("Not enough path points. You need to create more path points...");
        }
        _subProgress = 0f;
        _inStart = true;
    }

    /// <summary>
    /// Goes depth first, a parent before its children: A with children A1 and A2, then B, gives A,
    /// A1, A2, B. An inactive child is skipped with its whole subtree.
    /// </summary>
    private void Collect(Transform parent)
    {
        foreach (var child in parent)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            _pathPoints.Add(child);
            Collect(child);
        }
    }

    public void Move(float speed)
    {
        // Covers an empty path and a path of one point, where there is no segment to move along.
        if (!HasPoint(_previousPoint) || !HasPoint(_targetPoint) || _previousPoint == _targetPoint)
            return;
        var previous = _pathPoints[_previousPoint];
        var target = _pathPoints[_targetPoint];
        var length = Vector3.Distance(target.LocalPosition, previous.LocalPosition);
        // Scales the step by segment length so that the distance per call stays equal. With a base
        // of 2 and speed 0.1, a segment of length 4 advances by 0.05 and one of length 1 by 0.2,
        // both 0.2 units. A segment of no length takes the speed as it is.
        var change = length > 0f ? _baseDistanceBetweenPoints / length * speed : speed;
        _subProgress = Math.Clamp(_subProgress + change, 0f, 1f);
        _MovementObject.Position = Vector3.Lerp(previous.Position, target.Position, _subProgress);
        if (change < 0f)
        {
            if (_subProgress <= 0f && _inStart)
                CameBackToStart?.Invoke();
            // A backward step ends here, so it stays within its segment and leaves the indices
            // alone.
            return;
        }
        if (_subProgress < 1f)
            return;
        if (_targetPoint == _pathPoints.Count - 1)
        {
            // The target stays on the last point, so later calls reach this line again; the flag
            // keeps them from raising Finished twice.
            if (_inFinish)
                return;
            _previousPoint = _pathPoints.Count - 2;
            _inFinish = true;
            Finished?.Invoke();
            return;
        }
        _previousPoint = _targetPoint;
        _targetPoint++;
        _subProgress = 0f;
        _inStart = false;
    }

    public void SetPosition(float position)
    {
        position = Math.Clamp(position, 0f, 1f);
        _previousPoint = (int)(position * _pathPoints.Count);
        _targetPoint = _previousPoint + 1;
        _inStart = _previousPoint == 0;
        _inFinish = _previousPoint == _pathPoints.Count;
        _subProgress = 0f;
        if (_pathPoints.Count > 0)
            _MovementObject.Position = _pathPoints[0].Position;
    }

    private bool HasPoint(int index) => index >= 0 && index < _pathPoints.Count;
}
