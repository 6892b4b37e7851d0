using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>
/// The first touch's movement this frame, scaled to a screen whose longer side is <c>_standardWidth</c> pixels and
/// reversed; zero while the player works the interface.
/// </summary>
public sealed class TouchVelocity : Behaviour
{
    [Serialized] private int _standardWidth = 1920;

    private Vector2 _resolutionK;
    private Vector2 _moveVelocity;

    static TouchVelocity() => Runtime.RegisterStaticReset(static () => Instance = null);

    /// <summary>The component that woke last.</summary>
    public static TouchVelocity? Instance { get; private set; }

    public Vector2 CurrentTouchVelocity => -_moveVelocity;

    /// <summary>An immediate-mode interface control holds the pointer (as of the previous frame).</summary>
    public bool OverGUI { get; private set; }

    /// <summary>The interface holds a selected element (as of the previous frame).</summary>
    public bool OverUI { get; private set; }

    public static bool IsPointerOverUIObject() => EventSystem.Current.CurrentSelectedGameObject is not null;

    protected override void Awake()
    {
        Instance = this;
        var k = _standardWidth / (float)Math.Max(Screen.Width, Screen.Height);
        _resolutionK = new Vector2(k, k);
    }

    protected override void Update()
    {
        if (OverGUI || OverUI)
        {
            _moveVelocity = Vector2.Zero;
            return;
        }
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        _moveVelocity = touch.Phase == TouchPhase.Moved ? touch.DeltaPosition * _resolutionK : Vector2.Zero;
    }

    // Taken after every component's frame step, so the next frame's measurement sees this frame's interface.
    protected override void LateUpdate()
    {
        OverGUI = GuiUtility.HotControl != 0;
        OverUI = IsPointerOverUIObject();
    }
}
