namespace Base.UI;

/// <summary>A panel that switches its own object on and off.</summary>
public class Panel : AbstractPanel
{
    public override bool IsShowed { get; protected set; }

    public override event Action? onShowed;

    public override event Action? onHided;

    public override void Show()
    {
        IsShowed = true;
        GameObject.SetActive(true);
        onShowed?.Invoke();
    }

    public override void Hide()
    {
        IsShowed = false;
        GameObject.SetActive(false);
        onHided?.Invoke();
    }
}
