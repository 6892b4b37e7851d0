namespace Game.Level;

/// <summary>
/// The activator of a door or screw. A part that completes while the gate is off stays done, and the activator
/// activates as soon as its gate comes on, so the completion is not lost.
/// </summary>
public abstract class LimitedPartActivator : BaseActivator
{
    private ILimitedPart? _subscribed;

    protected abstract ILimitedPart? Part { get; }

    /// <summary>The screw reports before it is switched off; the doors are switched off first.</summary>
    protected virtual bool ActivateBeforeSwitchingOff => false;

    public override void Initialize()
    {
        IsActive = false;
        Unsubscribe();
        _subscribed = Part;
        if (_subscribed is not null)
            _subscribed.LimitedAction += OnLimited;
    }

    public override void UpdateActivator() => TryComplete();

    protected override void OnDestroy() => Unsubscribe();

    protected void OnLimited() => TryComplete();

    private void TryComplete()
    {
        if (Part is not { IsDone: true } part || !EnableActivator || IsActive)
            return;
        if (ActivateBeforeSwitchingOff)
        {
            Activate();
            part.Component.Enabled = false;
        }
        else
        {
            part.Component.Enabled = false;
            Activate();
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
            _subscribed.LimitedAction -= OnLimited;
        _subscribed = null;
    }
}
