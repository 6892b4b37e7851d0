/*
 * Chains single moves of a MovingObject into a route. Go starts at the first way point, and each
 * MoveCompleted starts the next move until the list runs out, when Arrived is raised. Go needs at
 * least one way point and an engine, assigned or found in Start.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields; direction and moving flag are authored, not read
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Drives its object along way points at a constant speed and tells when it has arrived.</summary>
public class Trolley : Behaviour
{
    [Serialized] private MovingObject? _MovingEngine;
    [Serialized] private Vector3 _Direction = Vector3.UnitZ;
    [Serialized] private bool _isMoving;
    [Serialized] private float _Speed = 1f;
    [Serialized] private List<Transform> _Way = new();

    private int _currentPointId;
    /// <summary>
    /// Remembers the engine that was actually subscribed to, so OnDestroy detaches from that one.
    /// </summary>
    private MovingObject? _subscribed;

    public event Action? Arrived;

    protected override void Start()
    {
        _MovingEngine ??= GetComponent<MovingObject>();
        if (_MovingEngine is null)
            return;
        _MovingEngine.MoveCompleted += MoveCompleted;
        _subscribed = _MovingEngine;
    }

    protected override void OnDestroy()
    {
        if (_subscribed.IsAlive())
            _subscribed!.MoveCompleted -= MoveCompleted;
    }

    public void Go()
    {
        // Restarts the route from the first point, wherever the trolley stands.
        _currentPointId = 0;
        MoveToCurrent();
    }

    private void MoveToCurrent()
    {
        var target = _Way[_currentPointId].Position;
        // Duration is distance over speed, so 10 units at speed 2 take 5 seconds; the speed must
        // be above zero.
        _MovingEngine!.MoveTo(target, Vector3.Distance(Transform.Position, target) / _Speed);
    }

    private void MoveCompleted(MovingObject _)
    {
        // With three points, completions move the index to 1 and 2, and the third brings it to 3
        // and ends the route.
        if (++_currentPointId < _Way.Count)
        {
            MoveToCurrent();
            return;
        }
        Arrived?.Invoke();
        Log.Info("Arrived");
    }
}
