#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace HanoiTower;

/// <summary>A tower of the puzzle: a stack of rings, bottom first, and the point above it rings travel through.</summary>
public class Tower : Behaviour, IColliderPointerHandler
{
    [Serialized] private Transform _BottomPos = null!;
    public Transform MovePos = null!;
    [Serialized] private HanoiTowerManager? _manager;

    private readonly List<Ring> _rings = new();
    private Ring? _lastRing;

    public event Action<Tower>? ClickAction;
    public event Action? CompletedAction;

    public Ring? LastRing => _lastRing;

    public int RingsNo => _rings.Count;

    public IReadOnlyList<Ring> Rings => _rings;

    public void SetManager(HanoiTowerManager manager) => _manager = manager;

    public void OnPointerPress() => ClickAction?.Invoke(this);

    public void Init()
    {
        _rings.Clear();
        _lastRing = null;
    }

    /// <summary>Where the ring would rest on top of the stack: half its height above the top ring's half height.</summary>
    public Vector3 GetRingPos(Ring ring)
    {
        var delta = _manager?.RingsDelta ?? 1f;
        var height = ring.Transform.LocalScale.Y;
        if (_lastRing is null)
            return _BottomPos.Position - Vector3.UnitY * delta * (1f - height) * 0.5f;
        return _lastRing.Transform.Position + Vector3.UnitY * delta * (_lastRing.Transform.LocalScale.Y * 0.5f + height * 0.5f);
    }

    public void Put(Ring ring)
    {
        _rings.Add(ring);
        _lastRing = ring;
        if (_manager is not null && _rings.Count >= _manager.RingsNoAll)
            CompletedAction?.Invoke();
    }

    public void RemoveLast()
    {
        if (_rings.Count == 0)
            return;
        _rings.RemoveAt(_rings.Count - 1);
        _lastRing = _rings.Count > 0 ? _rings[^1] : null;
    }

    public void Highlight() => _lastRing?.Highlight();

    public void UnHighlight() => _lastRing?.UnHighlight();
}
