using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI;

/// <summary>What the window manager sees of a window.</summary>
public interface IUIWindow
{
    /// <summary>The object switched on and off; a direct child of the instantiated template.</summary>
    GameObject RootObject { get; set; }

    CanvasGroup CanvasGroup { get; set; }

    UIWindowState WindowState { get; set; }

    /// <summary>A fade of this window runs; non-forcing shows and hides are ignored meanwhile.</summary>
    bool IsBusy { get; set; }

    void Initialize();

    Task ShowAsync(float delay, bool setAsLastSibling);

    Task HideAsync(float delay);

    void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling);

    void HideImmediately(bool ignoreIsBusy);
}
