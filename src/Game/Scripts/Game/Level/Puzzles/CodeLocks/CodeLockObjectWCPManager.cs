/*
 * Counts how many modules stand on their target point: connecting to a target adds one, leaving it
 * takes one off. When the count reaches the number of modules, their main colliders are switched
 * off and the puzzle is activated. Initialize builds _links, which holds what OnDestroy needs to
 * detach the handlers.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Objects with connect points that must each settle on their own target point; then the puzzle is solved.</summary>
public class CodeLockObjectWCPManager : BasePuzzleController
{
    [Serialized] private ReactObjectWCP[] _lockModules = [];
    [Serialized] private int[] _unlockCode = [];

    private readonly List<(IObjectWithConnectPoints Module, IConnectPoint Target, Action<IConnectPoint> Left)> _links = new();
    private int _counter;

    public override void Initialize()
    {
        base.Initialize();
        // A repeated call must not subscribe twice, or one connection would count double.
        if (_links.Count > 0)
            return;
        for (var i = 0; i < _lockModules.Length; i++)
        {
            var module = _lockModules[i].ObjectWCPComponent ?? _lockModules[i].GetComponent<IObjectWithConnectPoints>();
            if (module is null)
                continue;
            // _unlockCode runs parallel to _lockModules and holds an index into that module's
            // Points.
            var target = module.Points[_unlockCode[i]];
            // Binds the module's own target to the event; the delegate is kept in _links because
            // only the same instance can be removed later.
            Action<IConnectPoint> left = point => CircleIsDiscarded(target, point);
            target.OnConnectedActionAsNew += CircleIsAchived;
            module.OnDisconnectedFromAction += left;
            _links.Add((module, target, left));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (module, target, left) in _links)
        {
            target.OnConnectedActionAsNew -= CircleIsAchived;
            module.OnDisconnectedFromAction -= left;
        }
        _links.Clear();
    }

    private void CircleIsAchived()
    {
        _counter++;
        if (_counter < _lockModules.Length)
            return;
        foreach (var (module, _, _) in _links)
            if (module.MainCollider is { } collider)
                collider.Enabled = false;
        ActivateWithoutEnable();
    }

    private void CircleIsDiscarded(IConnectPoint target, IConnectPoint left)
    {
        // Leaving any other point was never counted, so it must not lower the count.
        if (left == target)
            _counter--;
    }
}
