using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Draws a strip through a list of points, in world space or in the object's own space, with a width and a colour
/// that go from the start values to the end values along it. Its material comes from <see cref="Renderer"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private Vector3[] _positions = [Vector3.Zero, Vector3.UnitZ];
    [Serialized] private int _positionCount = 2;
    [Serialized] private bool _useWorldSpace = true;
    [Serialized] private bool _loop;
    [Serialized] private float _startWidth = 1f;
    [Serialized] private float _endWidth = 1f;
    [Serialized] private float _widthMultiplier = 1f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White;

    /// <summary>Number of points; a larger count adds points at the origin, a smaller one drops the last ones.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (var i = _positionCount; i < value; i++)
                _positions[i] = Vector3.Zero;
            _positionCount = value;
        }
    }

    /// <summary>True: the points are world positions; false: they are in the object's own space and move with it.</summary>
    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    /// <summary>Replaces every point: the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies the points into <paramref name="destination"/> and answers how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _positionCount);
        _positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    public int GetPositions(Vector3[] destination) => GetPositions((Span<Vector3>)destination);

    /// <summary>The point's world position, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return _useWorldSpace ? p : Vector3.Transform(p, Transform.LocalToWorld);
    }

    /// <summary>The width at a fraction 0..1 of the way along the line.</summary>
    public float WidthAt(float t) => (_startWidth + (_endWidth - _startWidth) * Math.Clamp(t, 0f, 1f)) * _widthMultiplier;

    /// <summary>The colour at a fraction 0..1 of the way along the line.</summary>
    public Color ColorAt(float t) => Color.Lerp(_startColor, _endColor, t);

    protected override Bounds ComputeWorldBounds()
    {
        if (_positionCount == 0)
            return base.ComputeWorldBounds();
        var first = GetWorldPosition(0);
        var bounds = new Bounds(first, Vector3.Zero);
        for (var i = 1; i < _positionCount; i++)
            bounds.Encapsulate(GetWorldPosition(i));
        bounds.Expand(MathF.Max(_startWidth, _endWidth) * _widthMultiplier);
        return bounds;
    }

    private int CheckIndex(int index) =>
        (uint)index < (uint)_positionCount
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line {Name} has {_positionCount} points.");
}
