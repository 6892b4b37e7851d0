using Velloray.Engine;

namespace Base.UI;

/// <summary>Base of the panels; the variants differ only in how they show and hide.</summary>
public abstract class AbstractPanel : Behaviour, IPanel
{
    public abstract bool IsShowed { get; protected set; }

    public abstract event Action onShowed;

    public abstract event Action onHided;

    public abstract void Show();

    public abstract void Hide();

    /// <summary>Shows or hides whatever the panel's current state, so the events are raised again.</summary>
    public void SwitchTo(bool state)
    {
        if (state)
            Show();
        else
            Hide();
    }

    public void EditorShow() => Show();

    public void EditorHide() => Hide();
}
