/*
 * Passes on the scene events of one camera-position trigger as the plain events of its base type,
 * once Init has hooked them up.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

[Serializable]
public sealed class GoToCameraPositionTriggerEvent : AbstractTriggerEvent
{
    [Serialized] private GoToCameraPositionTrigger? _goToCameraPosition;

    public override Triggers Type => Triggers.GoToCameraPosition;

    public override event Action? onTriggerEnter;

    public override event Action? onTriggerExit;

    public override void Init()
    {
        if (_goToCameraPosition is null)
            return;
        // The lambda reads the event when it fires, so subscribers that join after Init are heard
        // too.
        _goToCameraPosition.OnEnter.AddListener(() => onTriggerEnter?.Invoke());
        _goToCameraPosition.OnExit.AddListener(() => onTriggerExit?.Invoke());
    }
}
