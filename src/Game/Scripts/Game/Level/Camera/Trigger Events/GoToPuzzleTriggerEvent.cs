/*
 * Passes on the scene events of one puzzle trigger as the plain events of its base type, once Init
 * has hooked them up.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

[Serializable]
public sealed class GoToPuzzleTriggerEvent : AbstractTriggerEvent
{
    [Serialized] private GoToPuzzleTrigger? _goToPuzzleTrigger;

    public override Triggers Type => Triggers.GoToPuzzle;

    public override event Action? onTriggerEnter;

    public override event Action? onTriggerExit;

    public override void Init()
    {
        if (_goToPuzzleTrigger is null)
            return;
        // Subscribers are looked up when the trigger fires, so they may join after Init.
        _goToPuzzleTrigger.OnEnter.AddListener(() => onTriggerEnter?.Invoke());
        _goToPuzzleTrigger.OnExit.AddListener(() => onTriggerExit?.Invoke());
    }
}
