using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>The level-loading screen; the back key does nothing while it is up.</summary>
public class LoadingLevelWindow : BaseUIWindow
{
    static LoadingLevelWindow() => Runtime.RegisterStaticReset(() => IsActive = false);

    /// <summary>The level-loading screen is up, from the start of its black fade-in to the end of its take-down's fade-out.</summary>
    public static bool IsActive { get; set; }
}
