using Velloray.Engine;

namespace Base.UI;

/// <summary>An older minimal window: a root switched on and off, with an event for each.</summary>
public class UIWindow : Behaviour
{
    public event Action? onEnabled;

    public event Action? onDisabled;

    [Serialized] private string _WindowName = string.Empty;
    [Serialized] private GameObject _WindowRoot = null!;

    public string WindowName => _WindowName;

    public bool IsShow => _WindowRoot.ActiveSelf;

    public void Initialize() => _WindowRoot.SetActive(false);

    public void FastEnableWindow()
    {
        _WindowRoot.SetActive(true);
        onEnabled?.Invoke();
    }

    public void FastDisableWindow()
    {
        _WindowRoot.SetActive(false);
        onDisabled?.Invoke();
    }
}
