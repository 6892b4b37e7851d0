using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The level's camera positions, as far as the toolkit asks for them: setting a position makes it current and tells
/// the level. The flight between positions belongs to the level runtime.
/// </summary>
public class CameraPositionController : Behaviour
{
    static CameraPositionController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static CameraPositionController? Instance { get; private set; }

    public string CurrentPositionName { get; private set; } = "default";

    public event Action<string>? SetPositionAction;

    protected override void Awake() => Instance = this;

    public void SetCameraPosition(string positionName)
    {
        if (!Enabled)
            return;
        CurrentPositionName = positionName;
        SetPositionAction?.Invoke(positionName);
        EventAggregator.LevelEvents.CameraPositionSwitched.Invoke(positionName);
    }
}
