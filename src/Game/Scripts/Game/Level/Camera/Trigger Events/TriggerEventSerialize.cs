#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Keeps the chosen kind of trigger adaptor and the adaptor, remade only when the kind changed.</summary>
[Serializable]
public sealed class TriggerEventSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Triggers _triggerType;
    [Serialized, Factory(typeof(TriggersFactory), typeof(Triggers))] private AbstractTriggerEvent? _eventTrigger;

    public AbstractTriggerEvent? EventTrigger => _eventTrigger;

    public void Init() => _eventTrigger?.Init();

    public void OnBeforeSerialize()
    {
        if (_eventTrigger is null || _eventTrigger.Type != _triggerType)
            _eventTrigger = TriggersFactory.Create(_triggerType);
    }

    public void OnAfterDeserialize() { }
}
