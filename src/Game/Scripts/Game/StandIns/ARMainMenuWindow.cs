using Game.UI;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>Stand-in for the AR window, as far as the menus ask it: the bird to show first; the AR mode replaces it.</summary>
public class ARMainMenuWindow : BaseUIWindow
{
    static ARMainMenuWindow() => Runtime.RegisterStaticReset(() => defaultBirdVisualizeId = 0);

    public static int defaultBirdVisualizeId;
}
