/*
 * Puts itself into the level's bar when the assigned activator raises ActivatedAction. Start
 * remembers the activator it subscribed to, so OnDestroy leaves that same one even if the public
 * TargetActivator has changed since.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>An item that enters the bar when its activator activates.</summary>
public class AddItemFromActivator : BaseItem
{
    public BaseActivator TargetActivator = null!;

    private BaseActivator? _subscribed;

    protected override void Start()
    {
        _subscribed = TargetActivator.OrNull();
        if (_subscribed is not null)
            _subscribed.ActivatedAction += OnActivated;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
            _subscribed.ActivatedAction -= OnActivated;
    }

    private void OnActivated(BaseActivator _) => Inventory.Instance?.AddItem(this);
}
