/*
 * Stands between a move checker and its listeners. Listeners attach to this holder's own event,
 * and a single forwarding handler on the checker passes each distance on; Update drives the
 * checker.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>The chosen kind of move checker and the checker itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class MoveCheckerSerialize : ISerializationCallbackReceiver
{
    [Serialized] private MoveCheckers _type = MoveCheckers.Transform;
    [Serialized, Factory(typeof(MoveCheckerFactory), typeof(MoveCheckers))] private AbstractMoveChecker? _moveChecker;
    [NonSerializedField] private bool _isInited;

    private event Action<float>? _onMove;

    public AbstractMoveChecker? Target => _moveChecker;

    public event Action<float> onMove
    {
        add
        {
            TryInit();
            _onMove += value;
        }
        remove => _onMove -= value;
    }

    public void Update() => _moveChecker?.Update();

    /// <summary>
    /// Runs at each subscription but connects once, so several listeners do not multiply the
    /// reports. While there is no checker the flag stays false, and the next subscription tries
    /// again.
    /// </summary>
    private void TryInit()
    {
        if (_isInited || _moveChecker is null)
            return;
        _isInited = true;
        _moveChecker.onMove += distance => _onMove?.Invoke(distance);
    }

    public void OnBeforeSerialize() =>
        _moveChecker = SerializeHolder.Ensure(_moveChecker, _type, c => c.Type, MoveCheckerFactory.Create);

    public void OnAfterDeserialize() { }
}
