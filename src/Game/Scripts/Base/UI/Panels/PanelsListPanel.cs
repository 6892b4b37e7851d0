/*
 * Passes Show and Hide on to its child panels and derives its own state from their events. Each
 * call stores the wanted state, drops earlier subscriptions and listens for the matching event,
 * and OnPanelSwitched compares the children with that state.
 */
using Velloray.Engine;

namespace Base.UI;

/// <summary>A panel made of other panels: it reports shown or hidden once every one of them is.</summary>
public class PanelsListPanel : AbstractPanel
{
    [Serialized] private AbstractPanel[] _panels = [];
    private bool _isShowing;

    public override bool IsShowed { get; protected set; }

    public override event Action? onShowed;

    public override event Action? onHided;

    public override void Show()
    {
        _isShowing = true;
        Leave();
        foreach (var panel in _panels)
        {
            // Subscribed before the call because a child such as Panel raises its event inside
            // Show.
            panel.onShowed += OnPanelSwitched;
            panel.Show();
        }
    }

    public override void Hide()
    {
        _isShowing = false;
        Leave();
        foreach (var panel in _panels)
        {
            panel.onHided += OnPanelSwitched;
            panel.Hide();
        }
    }

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        foreach (var panel in _panels)
        {
            if (!panel.IsAlive())
                continue;
            panel.onShowed -= OnPanelSwitched;
            panel.onHided -= OnPanelSwitched;
        }
    }

    private void OnPanelSwitched()
    {
        // With three hidden panels being shown, the first two events return here because the third
        // still reads hidden.
        foreach (var panel in _panels)
            if (panel.IsShowed != _isShowing)
                return;
        IsShowed = _isShowing;
        if (_isShowing)
            onShowed?.Invoke();
        else
            onHided?.Invoke();
    }
}
