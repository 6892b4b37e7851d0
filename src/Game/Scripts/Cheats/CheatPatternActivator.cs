using Base;
using Configs;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game;

/// <summary>
/// Opens the hidden developer panel: enough clicks on a hidden button, then the one-finger swipe. The count is
/// never reset, so once passed every later swipe reopens the panel.
/// </summary>
public class CheatPatternActivator : Behaviour
{
    [Serialized] private Button _btn = null!;
    private int _currentCountClicked;

    public static int NEED_COUNT_CLICKED => ServicesConfig.Instance?.CheatClicksNeeded ?? 5;

    protected override void Awake()
    {
        _btn.Clicked += OnClick;
        FingersGestures.onRecognized += OnRecognized;
    }

    protected override void OnDestroy()
    {
        _btn.Clicked -= OnClick;
        FingersGestures.onRecognized -= OnRecognized;
    }

    /// <summary>Shows the panel when it is hidden and enough clicks were counted.</summary>
    public bool TryActiveteCheats()
    {
        var cheats = Cheats.Instance;
        if (cheats is null || cheats.IsShowed || _currentCountClicked < NEED_COUNT_CLICKED)
            return false;
        cheats.Show();
        return true;
    }

    private void OnClick() => _currentCountClicked++;

    private void OnRecognized(AbstractFingersGuesture.Types type)
    {
        if (type == AbstractFingersGuesture.Types.OneFingersDown)
            TryActiveteCheats();
    }
}
