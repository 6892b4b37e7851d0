namespace Base.UI;

/// <summary>A part of a window shown and hidden on its own.</summary>
public interface IPanel
{
    bool IsShowed { get; }

    event Action onShowed;

    event Action onHided;

    void Show();

    void Hide();

    void SwitchTo(bool state);
}
