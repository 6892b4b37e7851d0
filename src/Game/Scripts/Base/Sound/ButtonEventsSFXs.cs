using Serialized;
using Velloray.Engine;

namespace Base;

/// <summary>Which sound a button makes for each of its events: a fixed one or one drawn anew at every call.</summary>
[Serializable]
public sealed class ButtonEventsSFXs<TSfx> where TSfx : struct, Enum
{
    [Serialized] private InspectorMap<ButtonsEvents, EnumGetterSerialize<TSfx>> _eventsSFXs = new();

    public ButtonEventsSFXs() { }

    public ButtonEventsSFXs(InspectorMap<ButtonsEvents, EnumGetterSerialize<TSfx>> eventsSFXs) => _eventsSFXs = eventsSFXs;

    public TSfx GetSFX(ButtonsEvents eventType) => _eventsSFXs[eventType].Get();
}
