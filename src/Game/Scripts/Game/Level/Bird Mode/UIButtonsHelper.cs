using Velloray.Engine;

namespace Game.Level;

/// <summary>Scene-bound switch of the HUD's bird-mode button.</summary>
public class UIButtonsHelper : Behaviour
{
    public void SetActiveBirdButton(bool isActive) => BirdMode.Instance?.SetActiveButton(isActive);
}
