/*
 * Gives a canvas group the transparency of the first entry that matches the state. The change is
 * made at once, so Dispose has nothing to stop.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>Sets the group's transparency of the state.</summary>
[Serializable]
public sealed class CanvasGroupIndicator : AbstractIndicator
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        [Serialized] private float _alpha = 1f;

        public float Alpha => _alpha;
    }

    [Serialized] private CanvasGroup? _canvasGroup = null;
    [Serialized] private Data[] _datas = [];

    public override event Action<Enum>? onSwitched;

    public override Indicators Type => Indicators.CanvasGroup;

    public override IReadOnlyList<AbstractData> Datas => _datas;

    public override void SwitchTo(Enum value)
    {
        if (_canvasGroup is not null && Get(value) is Data data)
            _canvasGroup.Alpha = data.Alpha;
        // Raised even without a group or a matching entry; the transparency then stays as it was.
        onSwitched?.Invoke(value);
    }

    public override void Dispose() { }
}
