using Velloray.Engine;

namespace Game.Level;

/// <summary>Stand-in for the HUD's camera-position back button; the level runtime replaces it with the real button.</summary>
public class CameraPositionBackButton : Behaviour
{
    public void Initialize() { }

    public void UpdateButton() { }
}
