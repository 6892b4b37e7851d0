/*
 * Turns drag input into progress on one path segment, the stretch between _previousPoint and
 * _targetPoint. Start flattens the children of the path root into an ordered list; a tap turns
 * interaction on, and Update then changes _pathProgress by touch ray or swipe speed. PlaceBall
 * clamps the progress, moves the ball and hands over to a neighbouring segment, and Reset and the
 * CurrentValue setter go through it too. Reaching the last point ends in CheckFinish.
 */
#pragma warning disable CS0649, CS0067 // designer-set fields; the disconnect events are the interface's, never raised here
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Base;

/// <summary>A ball moved along a path of points, segment by segment; it connects at the path points it reaches.</summary>
public class LinearPathSliderWithConnectPoints : Behaviour, IObjectWithConnectPoints
{
    public enum MoveTypes
    {
        BySpeed = 0,
        ByTouch = 1,
    }

    [Serialized] private Transform _TargetBall = null!;
    [Serialized] private TapObject _InteractCollider = null!;
    [Serialized] private Transform _PathRoot = null!;
    [Serialized] private float _MovementSpeed = 0.01f;
    [Serialized] private bool _LockAfterFinish = true;
    [Serialized] private bool _InversX;
    [Serialized] private bool _InversY;
    public LinearPathSliderConnectPoint[] ConnectPoints = [];
    [Serialized] private MoveTypes _moveType;
    [Serialized] private PlaneHelper.Data _planeData;
    [Serialized] private float _maxDistanceToMove = 0.7f;
    [Serialized] private float _step = 0.1f;
    [Serialized] private float _smooth = 0.1f;
    /// <summary>
    /// A share of the segment, not a distance: at 0.1 a forward move hands over from progress 0.9
    /// and a backward one from 0.1.
    /// </summary>
    [Serialized] private float _radiusToPoint = 0.1f;

    private PlaneHelper? _planeHelper;
    private LinearPathSliderConnectPoint? _currentConnectPoint;
    private readonly List<Transform> _pathPoints = new();
    private int _previousPoint;
    private int _targetPoint;
    private bool _interact;
    private bool _finished;
    private float _baseDistanceBetweenPoints;
    private float _pathProgress;

    public event Action? OnFinished;
    public event Action<IConnectPoint>? OnDisconnectedFromAction;
    public event Action? OnDisconnectedAction;

    public Collider? MainCollider { get; set; }

    public float MovementSpeed => _MovementSpeed;

    public Transform TargetBall => _TargetBall;

    public bool Interact => _interact;

    public bool Finished => _finished;

    /// <summary>
    /// Progress on the current segment, not on the whole path. A write can switch segments: 0.95
    /// set from 0.5, with a _radiusToPoint of 0.1 and a middle point ahead, hands over and reads
    /// back as 0.
    /// </summary>
    public float CurrentValue
    {
        get => _pathProgress;
        set
        {
            var previous = _pathProgress;
            _pathProgress = value;
            PlaceBall(previous);
        }
    }

    public IConnectPoint[] Points
    {
        get => ConnectPoints;
        set => ConnectPoints = value.Cast<LinearPathSliderConnectPoint>().ToArray();
    }

    public IConnectPoint? CurrentPoint
    {
        get => _currentConnectPoint;
        set => _currentConnectPoint = (LinearPathSliderConnectPoint?)value;
    }

    private bool HasPath => _pathPoints.Count >= 2;

    protected override void Awake() => MainCollider = GetComponent<Collider>();

    protected override void Start()
    {
        _interact = false;
        _finished = false;
        _InteractCollider.TapAction += StartInteract;
        _InteractCollider.ReleaseAction += StopInteract;
        _pathPoints.Clear();
        AddChildren(_PathRoot);
        if (!HasPath)
        {
            _baseDistanceBetweenPoints = 0f;
            _targetPoint = 0;
            Log.Error("Not enough path points. You need to create more path points...");
            return;
        }
        _previousPoint = 0;
        _targetPoint = 1;
        _baseDistanceBetweenPoints = Vector3.Distance(_pathPoints[0].LocalPosition, _pathPoints[1].LocalPosition);
    }

    protected override void OnDestroy()
    {
        if (_InteractCollider.IsAlive())
        {
            _InteractCollider.TapAction -= StartInteract;
            _InteractCollider.ReleaseAction -= StopInteract;
        }
    }

    /// <summary>
    /// Depth first: a child comes before its own children, and those before its next sibling, so
    /// the hierarchy order is the path order.
    /// </summary>
    private void AddChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            _pathPoints.Add(child);
            AddChildren(child);
        }
    }

    private void StartInteract()
    {
        _interact = true;
        _planeHelper = new PlaneHelper(_planeData);
        _planeHelper.CreatePlane(_TargetBall);
    }

    private void StopInteract() => _interact = false;

    public void Reset(int toPoint)
    {
        _pathProgress = 0f;
        // The last valid start is the second-to-last point, since a segment needs a point after
        // it: with 5 points, 9 becomes 3 and the target 4.
        toPoint = Math.Clamp(toPoint, 0, _pathPoints.Count - 2);
        _previousPoint = toPoint;
        _targetPoint = toPoint + 1;
        PlaceBall(0f);
    }

    protected override void Update()
    {
        // The lock stops dragging only; CurrentValue and Reset still move a finished ball.
        if (!_interact || !HasPath || (_LockAfterFinish && _finished))
            return;
        var previous = _pathProgress;
        var from = _pathPoints[_previousPoint];
        var to = _pathPoints[_targetPoint];
        if (_moveType == MoveTypes.ByTouch)
        {
            if (_planeHelper is null || Camera.Main is not { } camera
                || !_planeHelper.Raycast(camera.ScreenPointToRay(TouchHandler.CurrentCursorPos), out var hit))
                return;
            var t = VectorUtility.ClampTo01(hit, from.Position, to.Position);
            // A touch far from the ball is ignored, not chased: at a limit of 0.7, progress 0.1
            // and t 0.85 differ by 0.75 and nothing moves.
            if (MathF.Abs(_pathProgress - t) >= _maxDistanceToMove)
                return;
            _pathProgress = GameFuncs.ChangeValToByStep(_pathProgress, t, _step, _smooth);
        }
        else
        {
            var v = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
            var segment = to.LocalPosition - from.LocalPosition;
            var length = segment.Length();
            var u = length > 0.00001f ? segment / length : Vector3.Zero;
            var x = v.X * _MovementSpeed * (_InversX ? -1f : 1f);
            var y = -v.Y * _MovementSpeed * (_InversY ? -1f : 1f);
            // The ratio makes equally aligned swipes cover the same local distance on each
            // segment: after a first segment of 2, a segment of 4 gets half the progress over
            // twice the length.
            _pathProgress += (u.X * x + u.Y * y) * 0.5f * (_baseDistanceBetweenPoints / length);
        }
        PlaceBall(previous);
    }

    private void PlaceBall(float previousProgress)
    {
        if (!HasPath)
            return;
        var raw = _pathProgress;
        _pathProgress = Math.Clamp(_pathProgress, 0f, 1f);
        _TargetBall.Position = Vector3.Lerp(_pathPoints[_previousPoint].Position, _pathPoints[_targetPoint].Position, _pathProgress);
        // Taken from the unclamped value so that a push past an end keeps its direction: from 0, a
        // raw -0.05 clamps to 0 but gives d -0.05 and can step back a segment.
        var d = raw - previousProgress;
        if (d >= 0f && _pathProgress >= 1f - _radiusToPoint)
        {
            if (_targetPoint == _pathPoints.Count - 1)
            {
                CheckFinish();
            }
            else
            {
                _pathProgress = 0f;
                _previousPoint = _targetPoint;
                _targetPoint++;
                ConnectTo(_previousPoint);
            }
        }
        else if (d < 0f && _pathProgress <= _radiusToPoint && _previousPoint > 0)
        {
            _targetPoint = _previousPoint;
            _previousPoint--;
            _pathProgress = 1f;
            // Back on an earlier segment the path counts as unfinished, so its end can be reached
            // and reported again.
            _finished = false;
            ConnectTo(_previousPoint);
        }
    }

    private void ConnectTo(int pathIndex)
    {
        // The first record for the index wins; a path point without a record leaves
        // _currentConnectPoint on the earlier one. Only the as-new event is raised.
        var point = ConnectPoints.FirstOrDefault(p => p.PathPointIndex == pathIndex);
        if (point is null)
            return;
        _currentConnectPoint = point;
        point.OnConnectedAsNewInvoke();
    }

    private void CheckFinish()
    {
        // Progress is not reset at the last point, so PlaceBall can call this again and again
        // there; the flag keeps OnFinished to one call per arrival.
        if (_finished || _targetPoint != _pathPoints.Count - 1)
            return;
        _previousPoint = _pathPoints.Count - 2;
        _finished = true;
        ConnectTo(_targetPoint);
        OnFinished?.Invoke();
    }
}
