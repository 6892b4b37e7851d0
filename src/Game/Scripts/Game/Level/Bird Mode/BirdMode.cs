using Base;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Level;

public class BirdMode : Behaviour
{
    public enum CameraMode
    {
        Player = 0,
        Bird = 1,
    }

    private static BirdMode? _instance;

    static BirdMode() => Runtime.RegisterStaticReset(() => _instance = null);

    public static BirdMode? Instance => _instance.OrNull();

    // The HUD hands these over when it initialises.
    public Button? Button { get; set; }
    public Base.UI.IPanel? pnlBirdMode { get; set; }
    public BirdHumanIndicator? birdHumanIndicator { get; set; }
    public Image? BlackScreenImage { get; set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void SwitchCameraMode() { }
}
