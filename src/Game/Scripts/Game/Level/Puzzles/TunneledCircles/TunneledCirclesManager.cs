/*
 * Keeps the grid Balls in step with what the player sees. Attaching the second circle item sets
 * _isOn, which lets the balls be dragged. A ball's release arrives through FreeRange and MoveBall,
 * which change its position within a tunnel, while a circle snapping to a connect point arrives
 * through CircleIsTurned, which changes the tunnel of the balls on that circle. Each ball's
 * TunnelId and PosId must match its cell in Balls, so both paths write the two together. Landing
 * on the base triggers CheckCompleted.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Concentric turning circles crossed by radial tunnels: the circles carry the balls on them from tunnel to tunnel,
/// and the balls slide outward along their tunnel onto the fixed base. Solved when the base positions of every tunnel
/// hold balls of that tunnel's colour. Playable once both circle items are fitted.
/// </summary>
public class TunneledCirclesManager : BasePuzzleController
{
    public SpinObjectWithConnectPoints[] Circles = [];
    public Transform[] CirclePivots = [];
    public Vector2[] TunnelInputСoeffs = [];
    public float[] BallPositions = [];
    public float AutoTime = 1f;
    [Serialized] private DropItemTrigger _DITCirclesAttach = null!;
    [Serialized] private GameObject[] _circlesToPickUp = [];
    [Serialized] private float[] _tunnelAngles = [];
    [Serialized] private Transform _ballBase = null!;
    [Serialized] private Ball_DiagonalMove?[] _BallsInit = [];
    [Serialized] private int[] _template = [];
    [Serialized] private SceneEvent _OnCompleted = new();

    /// <summary>
    /// Indexed by tunnel, then position; null is an empty cell. A position below the number of
    /// circles lies on the circle of the same index, and the higher ones lie on the base.
    /// </summary>
    public Ball_DiagonalMove?[,] Balls = new Ball_DiagonalMove?[0, 0];

    private bool _isOn;
    private bool _oneCircleIsPicked;
    /// <summary>
    /// The step last applied to the grid for each circle, starting at 0; CircleIsTurned compares
    /// new steps with it.
    /// </summary>
    private int[] _circlesPositions = [];
    /// <summary>
    /// The points actually subscribed to, kept so that OnDestroy detaches from exactly these even
    /// if a circle's Points have changed.
    /// </summary>
    private readonly List<IConnectPoint> _heardPoints = new();
    private bool _subscribed;

    private int Tunnels => _tunnelAngles.Length;

    private int Positions => BallPositions.Length;

    public bool IsOn => _isOn;

    /// <summary>Balls move while the puzzle is on and no circle is part-way through settling.</summary>
    public bool BallsEnabled => _isOn && Circles.All(c => c.ConnectToPointProgress is <= 0f or >= 1f);

    public override void Initialize()
    {
        base.Initialize();
        foreach (var circle in _circlesToPickUp)
            circle.SetActive(false);
        _circlesPositions = new int[Circles.Length];
        Balls = new Ball_DiagonalMove?[Tunnels, Positions];
        ResetBalls();
        // A repeated Initialize lays the balls out again but must not subscribe twice, or one
        // event would run its handler twice.
        if (_subscribed)
            return;
        _subscribed = true;
        // Points beyond the number of tunnels are not listened to.
        foreach (var circle in Circles)
            foreach (var point in circle.Points.Take(Tunnels))
            {
                point.OnConnectedActionAsNew += CircleIsTurned;
                _heardPoints.Add(point);
            }
        _DITCirclesAttach.DropItemAction += AttachCircle;
        Inventory.DragItem += DisableCirclesColliders;
        Inventory.ClearDragedItem += EnableCirclesColliders;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var point in _heardPoints)
            point.OnConnectedActionAsNew -= CircleIsTurned;
        if (_DITCirclesAttach.IsAlive())
            _DITCirclesAttach.DropItemAction -= AttachCircle;
        Inventory.DragItem -= DisableCirclesColliders;
        Inventory.ClearDragedItem -= EnableCirclesColliders;
    }

    /// <summary>The lowest and highest positions the ball can reach along its tunnel through empty cells.</summary>
    public (int Min, int Max) FreeRange(Ball_DiagonalMove ball)
    {
        // Both ends start at the ball's own cell and stop before the first occupied one. With the
        // ball at 1, cell 0 empty and cell 2 taken, the result is (0, 1).
        int min = ball.PosId, max = ball.PosId;
        while (min > 0 && Balls[ball.TunnelId, min - 1] is null)
            min--;
        while (max < Positions - 1 && Balls[ball.TunnelId, max + 1] is null)
            max++;
        return (min, max);
    }

    public void MoveBall(Ball_DiagonalMove ball, int target)
    {
        // The arm is hung on the circle of the target position so that it turns with it, or on the
        // base when the target lies past the last pivot.
        ball.Arm.SetParent(target < CirclePivots.Length ? CirclePivots[target] : _ballBase);
        // The old cell is found through PosId, so it has to be cleared before PosId is
        // overwritten.
        Balls[ball.TunnelId, ball.PosId] = null;
        Balls[ball.TunnelId, target] = ball;
        ball.PosId = target;
        if (target >= CirclePivots.Length)
            CheckCompleted();
    }

    private void ResetBalls()
    {
        for (var t = 0; t < Tunnels; t++)
        for (var p = 0; p < Positions; p++)
        {
            // Both lists run tunnel by tunnel: with 5 positions, tunnel 2 and position 1 read
            // entry 11. A negative template entry, a missing ball or a list that is too short
            // leaves the cell as it is.
            var i = t * Positions + p;
            if (i >= _template.Length || _template[i] < 0 || i >= _BallsInit.Length || _BallsInit[i] is not { } ball)
                continue;
            Balls[t, p] = ball;
            ball.SetUp(this, t, p, BallPositions[p]);
            var arm = ball.Arm;
            // The tunnel angle is set while the arm hangs on the base, so it is measured against
            // the base and not against a circle that may be turned. Only then does the arm move to
            // its circle.
            arm.SetParent(_ballBase);
            var euler = arm.LocalEulerAngles;
            arm.LocalEulerAngles = new Vector3(euler.X, euler.Y, _tunnelAngles[t]);
            if (p < CirclePivots.Length)
                arm.SetParent(CirclePivots[p]);
        }
    }

    private void AttachCircle(BaseItem item)
    {
        // An item's place in the trigger's list of allowed ids selects the circle to show, so the
        // two lists must share one order.
        var index = _DITCirclesAttach.AllowItemsIDToDrop.IndexOf(item.ID);
        if (index < 0)
            return;
        if (index < _circlesToPickUp.Length)
            _circlesToPickUp[index].SetActive(true);
        // The first accepted item only sets the flag; the second closes the drop area and starts
        // play.
        if (!_oneCircleIsPicked)
        {
            _oneCircleIsPicked = true;
            return;
        }
        if (_DITCirclesAttach.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        _isOn = true;
    }

    /// <summary>
    /// Any heard point calls this without saying which circle turned, so every circle is compared
    /// with its recorded step and those unchanged are skipped.
    /// </summary>
    private void CircleIsTurned()
    {
        for (var r = 0; r < Circles.Length; r++)
        {
            if (Circles[r].CurrentPoint is not { } point)
                continue;
            // The points are named by their step; a point named otherwise is a scene error, not a crash.
            if (!int.TryParse(point.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var step))
            {
                Log.Error("Tunneled circles: point name is not a step number: " + point.Name);
                continue;
            }
            var old = _circlesPositions[r];
            if (step == old)
                continue;
            // The turn is expressed as single moves to the next lower tunnel, wrapped to stay
            // non-negative. With 8 tunnels, going from step 1 to 3 gives -2 + 8 = 6 moves down,
            // which equals 2 up.
            var d = old - step;
            if (d < 0)
                d += Tunnels;
            for (var k = 0; k < d; k++)
                TurnBallsOneTunnelDown(r);
            _circlesPositions[r] = step;
        }
    }

    private void TurnBallsOneTunnelDown(int position)
    {
        if (position >= Positions || Tunnels == 0)
            return;
        // Tunnel 0's ball is held back because the loop overwrites its cell first; it then enters
        // the last tunnel. Balls A, B, C in tunnels 0 to 2 become B, C, A.
        var first = Balls[0, position];
        for (var t = 0; t < Tunnels - 1; t++)
            Balls[t, position] = Balls[t + 1, position];
        Balls[Tunnels - 1, position] = first;
        // TunnelId is renewed after the whole ring has moved, since FreeRange, MoveBall and the
        // drag factor all index by it.
        for (var t = 0; t < Tunnels; t++)
            if (Balls[t, position] is { } ball)
                ball.TunnelId = t;
    }

    private void CheckCompleted()
    {
        // Only positions past the circles count. An empty cell or a ball whose ColorId differs
        // from the tunnel's index ends the check.
        for (var t = 0; t < Tunnels; t++)
        for (var p = Circles.Length; p < Positions; p++)
            if (Balls[t, p] is not { } ball || ball.ColorId != t)
                return;
        _isOn = false;
        // The two outer circles are locked in place; a board with fewer circles locks what it has.
        foreach (var index in new[] { 1, 2 })
            if (index < Circles.Length && Circles[index].MainCollider is { } collider)
                collider.Enabled = false;
        _OnCompleted.Invoke();
    }

    private void DisableCirclesColliders(BaseItem _) => SetCirclesColliders(false);

    private void EnableCirclesColliders(BaseItem? _) => SetCirclesColliders(true);

    /// <summary>
    /// Called with false when an item drag begins and true when the dragged item is cleared, so the
    /// circles do not take the pointer during a drag.
    /// </summary>
    private void SetCirclesColliders(bool value)
    {
        foreach (var circle in Circles)
            if (circle.MainCollider is { } collider)
                collider.Enabled = value;
    }
}
