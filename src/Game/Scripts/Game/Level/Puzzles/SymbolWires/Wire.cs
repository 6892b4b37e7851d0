/*
 * Ties two end points to two sockets and draws a line between them; the manager assigns Part1 and
 * Part2 and then calls UpdatePositions.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A wire between two sockets, drawn as a line from end to end.</summary>
public class Wire : Behaviour
{
    [Serialized] private LineRenderer? _LineRenderer;
    [Serialized] private Transform _Point1 = null!;
    [Serialized] private Transform _Point2 = null!;

    public FigurePart Part1 = null!;
    public FigurePart Part2 = null!;

    public Transform Point1 => _Point1;

    public Transform Point2 => _Point2;

    protected override void Start() => _LineRenderer ??= GetComponent<LineRenderer>();

    /// <summary>
    /// Snaps both ends onto their sockets, so both parts must be set first.
    /// </summary>
    public void UpdatePositions()
    {
        _Point1.Position = Part1.Socket.Position;
        _Point2.Position = Part2.Socket.Position;
    }

    public void SetColor(Color color)
    {
        if (_LineRenderer is null)
            return;
        _LineRenderer.StartColor = color;
        _LineRenderer.EndColor = color;
    }

    /// <summary>
    /// Draws from the end points, not the sockets, so the line follows an end while it is being
    /// dragged away.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_LineRenderer is null)
            return;
        _LineRenderer.PositionCount = 2;
        _LineRenderer.SetPosition(0, _Point1.Position);
        _LineRenderer.SetPosition(1, _Point2.Position);
    }
}
