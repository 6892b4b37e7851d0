#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level.Puzzles.ParabolicRope;

/// <summary>A line laid between two points as a sine-shaped arch that flattens as the ends move apart.</summary>
public class SimpleParabolicRope : Behaviour
{
    [Serialized] protected LineRenderer _LineRenderer = null!;
    [Serialized] protected Transform _StartPoint = null!;
    [Serialized] protected Transform _EndPoint = null!;
    [Serialized] protected int _PointsCount = 16;
    [Serialized] protected bool _UpdateInRealtime;
    [Serialized] protected bool _InverseHeight;
    [Serialized] protected float _ParabolaHeight = 1f;
    [Serialized] protected float _ParabolaDistFactor = 1f;
    protected Vector3[] _points = [];

    public float ParabolaHeight
    {
        get => _ParabolaHeight;
        set => _ParabolaHeight = MathF.Max(value, 0f);
    }

    public float ParabolaDistFactor
    {
        get => _ParabolaDistFactor;
        set => _ParabolaDistFactor = Math.Clamp(value, 0f, 1f);
    }

    public bool InverseHeight
    {
        get => _InverseHeight;
        set => _InverseHeight = value;
    }

    public bool UpdateInRealtime
    {
        get => _UpdateInRealtime;
        set => _UpdateInRealtime = value;
    }

    protected override void Awake()
    {
        SetPointsCount(_PointsCount);
        UpdatePoints();
    }

    // Late, so the rope follows ends that routines, tweens and animators moved this frame.
    protected override void LateUpdate() => UpdatePoints();

    /// <summary>Sizes the points to the designer's count (the argument is not used).</summary>
    public virtual void SetPointsCount(int count)
    {
        _points = new Vector3[_PointsCount];
        if (_LineRenderer.PositionCount != _PointsCount)
            _LineRenderer.PositionCount = _PointsCount;
    }

    public virtual void UpdatePoints()
    {
        if (!CanUpdate)
            return;
        var start = _StartPoint.Position;
        var end = _EndPoint.Position;
        var sag = Sag(start, end);
        for (var i = 0; i < _PointsCount; i++)
        {
            var e = ArchPosition(i);
            var lift = MathF.Sin(e * MathF.PI) * sag;
            _points[i] = Vector3.Lerp(start, end, e) + new Vector3(0f, _InverseHeight ? -lift : lift, 0f);
        }
        Draw(start);
    }

    protected bool CanUpdate => _UpdateInRealtime && _PointsCount != 0 && _points.Length > 0;

    protected float Sag(Vector3 start, Vector3 end) =>
        Math.Clamp(_ParabolaHeight - 0.5f * Vector3.Distance(start, end) * _ParabolaDistFactor, 0f, _ParabolaHeight);

    // A one-point rope sits on its start instead of dividing 0 by 0.
    protected float ArchPosition(int i) => _PointsCount > 1 ? i / (float)(_PointsCount - 1) : 0f;

    protected void Draw(Vector3 start)
    {
        _LineRenderer.Transform.Position = start;
        _LineRenderer.SetPositions(_points);
    }
}
