/*
 * Traces a bouncing beam each frame, draws it and tells receivers when it arrives or leaves.
 * Update calls Cast, which fills _positions and collects the receivers hit in _litNow;
 * LightReceivers compares that set with _lit, notifies the differences and makes it the new _lit.
 * Switching the beam off or disabling the object runs the same comparison with an empty set, so
 * the receivers still lit learn that the beam has left.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A light beam cast along the object's up axis and bounced off every surface of its layer mask.</summary>
public class Laser : Behaviour
{
    public bool IsActive;
    public int LinesNo = 5;
    public float MaxDistance = 10f;
    public int LayerMask = 1;

    [Serialized] private LineRenderer _lineRenderer = null!;

    private Vector3[] _positions = [];
    private Ray _ray;
    private RaycastHit _hit;
    private int _pointIndex;
    private readonly HashSet<LaserReceiver> _lit = new();
    private readonly HashSet<LaserReceiver> _litNow = new();

    /// <summary>The beam's points as last drawn.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    protected override void Start()
    {
        // LinesNo counts points, so 5 gives at most 4 segments. The array is sized once here, so a
        // later change of LinesNo does not alter the beam.
        _positions = new Vector3[LinesNo];
        _lineRenderer.PositionCount = LinesNo;
    }

    protected override void Update()
    {
        _lineRenderer.Enabled = IsActive;
        if (!IsActive)
        {
            LightReceivers();
            return;
        }
        Cast();
        _lineRenderer.SetPositions(_positions);
        LightReceivers();
    }

    protected override void OnDisable()
    {
        _litNow.Clear();
        LightReceivers();
    }

    private void Cast()
    {
        if (_positions.Length == 0)
            return;
        _positions[0] = Transform.Position;
        var direction = Vector3.Normalize(Transform.Up);
        for (_pointIndex = 1; _pointIndex < _positions.Length; _pointIndex++)
        {
            // _hit still holds the previous segment's hit, so its normal belongs to the surface
            // the beam now bounces off.
            if (_pointIndex > 1)
                direction = Reflect(_positions[_pointIndex - 1] - _positions[_pointIndex - 2], _hit.Normal);
            _ray = new Ray(_positions[_pointIndex - 1], direction);
            if (!Physics.Raycast(_ray, out _hit, MaxDistance, LayerMask))
            {
                // On a miss the segment runs its full length, and the unused points collapse onto
                // its end because the number of points is fixed.
                _positions[_pointIndex] = _positions[_pointIndex - 1] + direction * MaxDistance;
                for (var k = _pointIndex + 1; k < _positions.Length; k++)
                    _positions[k] = _positions[_pointIndex];
                return;
            }
            _positions[_pointIndex] = _hit.Point;
            if (_hit.Collider.GetComponent<LaserReceiver>() is { } receiver)
                _litNow.Add(receiver);
        }
    }

    private static Vector3 Reflect(Vector3 d, Vector3 n)
    {
        // For d = (1, -1, 0) and n = (0, 1, 0) the dot product is -1 and r is (1, 1, 0), which is
        // then scaled to length 1.
        var r = d - 2f * Vector3.Dot(d, n) * n;
        return r.Length() > 0.00001f ? Vector3.Normalize(r) : Vector3.Zero;
    }

    // Tells the receivers the beam has just reached or just left; the rest keep their state.
    private void LightReceivers()
    {
        foreach (var receiver in _lit)
            if (!_litNow.Contains(receiver) && receiver.IsAlive())
                receiver.BeamLeft();
        foreach (var receiver in _litNow)
            if (!_lit.Contains(receiver))
                receiver.BeamEntered();
        _lit.Clear();
        _lit.UnionWith(_litNow);
        // Emptied for the next frame, so an inactive beam, which skips Cast, compares against an
        // empty set.
        _litNow.Clear();
    }
}
