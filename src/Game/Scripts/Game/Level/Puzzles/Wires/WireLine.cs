/*
 * Keeps a line renderer in step with two plugs and answers whether the wire crosses others. A
 * plug's position event leads to PointMoved, which lays the curve again and then raises
 * OnLineChanged, so listeners see the new shape. The crossing test works from the plugs' current
 * positions and ignores the curve's bend.
 */
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A wire drawn as a curve between two plugs; it crosses another when their straight plug-to-plug segments do.</summary>
public class WireLine
{
    private readonly int _positionsCount;
    private readonly BezierTwoPointsPositionLerp _positionLerp;
    private Vector3 _pointA;
    private Vector3 _pointB;
    private Vector3 _pointA1;
    private Vector3 _pointB1;

    public WireLine(WirePoint startPoint, WirePoint endPoint, LineRenderer line, int positionsCount)
    {
        StartPoint = startPoint;
        EndPoint = endPoint;
        Line = line;
        _positionsCount = positionsCount;
        line.PositionCount = positionsCount;
        startPoint.OnPositionChanged += PointMoved;
        endPoint.OnPositionChanged += PointMoved;
        // The curve reads the plugs' global positions through these wrappers, and Lay samples it,
        // so it has to exist before the first Lay.
        _positionLerp = new BezierTwoPointsPositionLerp(new TransformWrapper(startPoint.Transform, TransformWrapper.Types.GlobalPosition),
            new TransformWrapper(endPoint.Transform, TransformWrapper.Types.GlobalPosition), 0.15f, 0.15f);
        Lay();
    }

    public event Action? OnLineChanged;

    public WirePoint StartPoint { get; }

    public WirePoint EndPoint { get; }

    public LineRenderer Line { get; }

    public Color Color
    {
        set
        {
            Line.StartColor = value;
            Line.EndColor = value;
        }
    }

    private void PointMoved()
    {
        Lay();
        OnLineChanged?.Invoke();
    }

    /// <summary>
    /// Fills _positionsCount + 3 points. With 24, index 0 is the point 0.01 in front of the start
    /// plug, 1 the plug itself, 2 to 24 the curve at 1/24 to 23/24, 25 the end plug and 26 the
    /// point in front of it.
    /// </summary>
    private void Lay()
    {
        var a = StartPoint.Transform;
        var b = EndPoint.Transform;
        _pointA1 = a.Position;
        _pointB1 = b.Position;
        _pointA = _pointA1 + a.Forward * 0.01f;
        _pointB = _pointB1 + b.Forward * 0.01f;
        var points = new Vector3[_positionsCount + 3];
        points[0] = _pointA;
        points[1] = _pointA1;
        for (var i = 1; i < _positionsCount; i++)
            points[i + 1] = _positionLerp.Lerp((float)i / _positionsCount);
        points[^2] = _pointB1;
        points[^1] = _pointB;
        Line.PositionCount = points.Length;
        Line.SetPositions(points);
    }

    /// <summary>
    /// True when this wire's plug-to-plug segment crosses (or touches) that of any other wire, seen on the board's own
    /// plane: the frame the plugs stand in, whose depth they keep while dragged.
    /// </summary>
    public bool IsIntersects(WireLine[] wireLines)
    {
        // The other wires' plugs are measured in this wire's frame too, so the coordinates are
        // comparable; without a parent, world X and Y are used.
        var board = StartPoint.Transform.Parent;
        Vector2 OnBoard(WirePoint p)
        {
            var local = board is null ? p.Transform.Position : board.InverseTransformPoint(p.Transform.Position);
            return new Vector2(local.X, local.Y);
        }

        var a = OnBoard(StartPoint);
        var b = OnBoard(EndPoint);
        // The array may contain this wire itself, which is skipped because it would always touch
        // itself.
        foreach (var other in wireLines)
            if (other != this && Crosses(a, b, OnBoard(other.StartPoint), OnBoard(other.EndPoint)))
                return true;
        return false;
    }

    /// <summary>
    /// Twice the signed area of triangle pqr: the sign tells on which side of the line pq the point
    /// r lies, and zero means on the line.
    /// </summary>
    private static float Area(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);

    /// <summary>
    /// Segments cross when each has its ends on opposite sides of the other: (0,0)-(2,2) against
    /// (0,2)-(2,0) gives areas 4 and -4, then -4 and 4. The box checks come first because collinear
    /// segments give zero areas even when apart, as (0,0)-(1,0) and (2,0)-(3,0) do.
    /// </summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Math.Max(a.X, b.X) >= Math.Min(c.X, d.X) && Math.Max(c.X, d.X) >= Math.Min(a.X, b.X)
        && Math.Max(a.Y, b.Y) >= Math.Min(c.Y, d.Y) && Math.Max(c.Y, d.Y) >= Math.Min(a.Y, b.Y)
        && Area(a, b, c) * Area(a, b, d) <= 0f
        && Area(c, d, a) * Area(c, d, b) <= 0f;
}
