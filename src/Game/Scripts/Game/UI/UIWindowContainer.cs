using Game.General;
using Velloray.Engine;

namespace Game.UI;

/// <summary>The template of one window type, per platform build.</summary>
public sealed class UIWindowContainer : EngineObject
{
    [Serialized] private WindowType _type = WindowType.MainMenu;
    [Serialized] public GameObject? prefab;
    [Serialized] private GameObject? _prefabSteam = null;

    public WindowType Type => _type;

    /// <summary>An instance of this container is loaded (run time only).</summary>
    public bool IsLoaded { get; set; }

    /// <summary>The phone template on Android and iOS; elsewhere the desktop one, or the phone one when there is none.</summary>
    public GameObject? Prefab =>
        PlatformsUtility.GetCurrentPlatform() is Platforms.Android or Platforms.Ios || !_prefabSteam.IsAlive() ? prefab : _prefabSteam;
}
