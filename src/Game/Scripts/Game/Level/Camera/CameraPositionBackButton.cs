#pragma warning disable CS0649 // designer-set fields
using Base.UI;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The HUD's way back from a close-up: shown only while the camera is at or flying to a named position and nothing
/// hides it; a press returns the camera to the orbit.
/// </summary>
public class CameraPositionBackButton : Behaviour, IPointerUpHandler
{
    [Serialized] private AbstractPanel _panel = null!;
    public float SpeedFade = 6f;

    private Button? _mainButton;
    private Color _currentColor;
    private bool _isHidden;
    private bool _isActive;
    private bool _levelComlete;
    private bool _lastState;
    private LevelManager? _levelManager;
    private bool _subscribed;

    static CameraPositionBackButton() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static CameraPositionBackButton? Instance { get; private set; }

    /// <summary>The hide request of triggers, puzzles and cut scenes; setting it refreshes the button at once.</summary>
    public bool IsHidden
    {
        get => _isHidden;
        set
        {
            _isHidden = value;
            UpdateButton();
        }
    }

    /// <summary>Raised after a press has returned the camera to the orbit.</summary>
    public event Action? Clicked;

    /// <summary>Sets the hide request of the level's back button, when there is one.</summary>
    public static void SetHidden(bool hidden)
    {
        if (Instance.IsAlive())
            Instance!.IsHidden = hidden;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>From the HUD, which is made anew for every level.</summary>
    public void Initialize()
    {
        _isHidden = false;
        UpdateButton();
        _isActive = false;
        _levelComlete = false;
        _mainButton = GetComponent<Button>();
        if (_mainButton?.TargetGraphic is { } graphic)
        {
            _currentColor = graphic.Color with { A = 0f };
            graphic.Color = _currentColor;
        }
        _panel.Hide();
        _lastState = false;
        if (!_subscribed)
        {
            _subscribed = true;
            EventAggregator.LevelEvents.LevelCompleted.OnEvent += LevelComplete;
            EventAggregator.LevelEvents.UnloadLevelComplette.OnEvent += UnloadLevelComplette;
            EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += ChangePosition;
        }
        _levelManager = LevelManager.Instance;
    }

    public void UpdateButton()
    {
        if (_levelManager is not { CurrentLevel: not null } || !_panel.IsAlive())
            return;
        var shown = !(_isHidden || _levelComlete || LevelTutorialsManager.BlockBackButton) && _isActive;
        if (shown == _lastState)
            return;
        _lastState = shown;
        _panel.SwitchTo(shown);
    }

    public void OnPointerUp(PointerEventData eventData) => TryGoBack();

    /// <summary>The press: back to the orbit when allowed; false when the press does nothing here.</summary>
    public bool TryGoBack()
    {
        var controller = LevelManager.Instance?.CurrentLevel?.CPController;
        if (controller is null || _isHidden || controller.CameraPositionIsDefault || _levelComlete || LevelTutorialsManager.BlockBackButton)
            return false;
        EventAggregator.LevelEvents.CameraExitPositionFrom.Invoke(controller.CurrentPosition ?? string.Empty);
        controller.SetCameraPositionToDefault();
        Inventory.Instance?.HidePreviewImage();
        Clicked?.Invoke();
        return true;
    }

    private void ChangePosition(string name) => _isActive = LevelManager.Instance?.CRotate is { IsFixed: true };

    private void LevelComplete() => _levelComlete = true;

    private void UnloadLevelComplette() => _levelComlete = false;

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent -= LevelComplete;
        EventAggregator.LevelEvents.UnloadLevelComplette.OnEvent -= UnloadLevelComplette;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= ChangePosition;
    }
}
