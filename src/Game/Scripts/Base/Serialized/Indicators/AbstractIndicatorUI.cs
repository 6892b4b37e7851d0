/*
 * Passes states to the chosen indicator and raises its switch reports again as TEnum. The first
 * SwitchTo subscribes to the indicator; OnDestroy unsubscribes if that happened and disposes the
 * indicator either way.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Shows a state of <typeparamref name="TEnum"/> through an indicator chosen in scene data.</summary>
public abstract class AbstractIndicatorUI<TEnum> : Behaviour, ISerializationCallbackReceiver where TEnum : struct, Enum
{
    [Serialized] private IndicatorSerialize _indicatorSerialize = new();

    private bool _isInited;

    public event Action<TEnum>? onSwitched;

    public void SwitchTo(TEnum state)
    {
        // Subscribes before switching, so a report raised inside this very call gets through; the
        // flag prevents a second subscription, which would double each report.
        if (!_isInited)
        {
            _indicatorSerialize.Target!.onSwitched += OnIndicatorSwitched;
            _isInited = true;
        }
        _indicatorSerialize.Target!.SwitchTo(state);
    }

    protected override void OnDestroy()
    {
        if (_indicatorSerialize.Target is not { } indicator)
            return;
        if (_isInited)
            indicator.onSwitched -= OnIndicatorSwitched;
        indicator.Dispose();
    }

    private void OnIndicatorSwitched(Enum value) => onSwitched?.Invoke((TEnum)value);

    public void OnBeforeSerialize() => _indicatorSerialize.SetEnumType(typeof(TEnum));

    public void OnAfterDeserialize() { }
}
