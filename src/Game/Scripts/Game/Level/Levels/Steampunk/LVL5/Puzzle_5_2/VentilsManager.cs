#pragma warning disable CS0649, CS0414 // designer-set fields; the gauges are authored with the board, not read
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A board of valves: all turned to their targets, it locks them and opens its door after a pause.</summary>
public class VentilsManager : BasePuzzleController
{
    [Serialized] private List<TurnAroundObjectWithConnectPoints> _valves = new();
    [Serialized] private List<BarometerIndicator> _barometers = new();
    [Serialized] private float _completeTime = 1f;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private SceneEvent OnComplete = new();

    private int _counter;
    private Routine? _complete;
    private readonly ConnectPointHandlers _points = new();
    private readonly List<(TurnAroundObjectWithConnectPoints Valve, Action Handler)> _leaves = new();

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        foreach (var valve in _valves)
        {
            _points.OnConnectedAsNew(valve.ConnectPoints[0], CounterInc);
            Action leave = () => CounterDec(valve);
            valve.OnDisconnectedAction += leave;
            _leaves.Add((valve, leave));
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(_complete);
        Unsubscribe();
    }

    // The count is taken afresh each time: valves with points besides their target leave points that are not
    // their target, and counting those leaves down would let the board fall short for good.
    private void CounterInc()
    {
        _counter = OnTarget(leaving: null);
        if (_counter < _valves.Count)
            return;
        StopRoutine(_complete);
        _complete = StartRoutine(Complete());
    }

    private void CounterDec(TurnAroundObjectWithConnectPoints valve) => _counter = OnTarget(leaving: valve);

    private int OnTarget(TurnAroundObjectWithConnectPoints? leaving) =>
        _valves.Count(v => v != leaving && v.CurrentPoint == v.ConnectPoints[0]);

    private IEnumerator Complete()
    {
        foreach (var valve in _valves)
            if (valve.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        yield return new WaitForSeconds(_completeTime);
        _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _animDoor.Enabled = true;
        OnComplete.Invoke();
    }

    private void Unsubscribe()
    {
        _points.Clear();
        foreach (var (valve, handler) in _leaves)
            if (valve.IsAlive())
                valve.OnDisconnectedAction -= handler;
        _leaves.Clear();
    }
}
