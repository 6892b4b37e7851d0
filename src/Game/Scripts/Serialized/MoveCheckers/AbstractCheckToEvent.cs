using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>A relay of noticed changes to scene events that can wait a while before it listens.</summary>
public abstract class AbstractCheckToEvent : Behaviour
{
    [Serialized] protected bool _isActive = true;
    [Serialized] private float _delayToAutoActive = -1f;

    private Routine? _autoActive;

    protected override void Start()
    {
        if (_delayToAutoActive <= 0f)
            return;
        _isActive = false;
        _autoActive = GameFuncs.Instance.DoActionAfterTime(_delayToAutoActive, () =>
        {
            if (this.IsAlive())
                _isActive = true;
        });
    }

    protected override void OnDestroy() => _autoActive?.Stop();

    public void SetActive(bool state) => _isActive = state;
}
