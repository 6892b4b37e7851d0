using Base;

namespace Game.UI.Implementations.Windows;

/// <summary>The HUD's picture of the camera the button switches to.</summary>
public sealed class BirdHumanIndicator : AbstractIndicatorUI<BirdHumanIndicator.States>
{
    public enum States
    {
        Bird = 0,
        Human = 1,
    }
}
