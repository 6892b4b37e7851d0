/*
 * Moves two tutorial markers whenever a wire changes. Launch subscribes to the wires and places
 * the markers at once, UpdateHint moves them to the first crossing wire in list order, and Stop
 * freezes them. The handlers stay attached until OnDestroy.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Keeps two markers on the first crossing wire, for the tutorial pointer to show which plug to move.</summary>
public class WireLineConnectionHintHelper : Behaviour
{
    [Serialized] private Transform _PointFrom = null!;
    [Serialized] private Transform _PointTo = null!;
    [Serialized] private Transform _FirstPointTop = null!;
    [Serialized] private Transform _FirstPointBottom = null!;

    private List<WireLine> _wireLines = new();
    private bool _isActive;
    /// <summary>
    /// Offset from the top to the bottom reference point, measured once in Launch and added to the
    /// start plug's position.
    /// </summary>
    private Vector3 _delta;

    public void Launch(List<WireLine> wireLines)
    {
        _wireLines = wireLines;
        foreach (var wire in _wireLines)
            wire.OnLineChanged += UpdateHint;
        // Set before UpdateHint, which returns early while inactive.
        _isActive = true;
        _delta = _FirstPointBottom.Position - _FirstPointTop.Position;
        UpdateHint();
    }

    public void Stop() => _isActive = false;

    private void UpdateHint()
    {
        if (!_isActive)
            return;
        var all = _wireLines.ToArray();
        // With no crossing left, the markers stay where they were.
        if (_wireLines.FirstOrDefault(w => w.IsIntersects(all)) is not { } crossing)
            return;
        _PointFrom.Position = crossing.EndPoint.Transform.Position;
        _PointTo.Position = crossing.StartPoint.Transform.Position + _delta;
    }

    protected override void OnDestroy()
    {
        foreach (var wire in _wireLines)
            wire.OnLineChanged -= UpdateHint;
    }
}
