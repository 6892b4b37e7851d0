using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The start-up loading window: a bar that fills by a fixed script while the services start, then the switch to the
/// main menu through the black screen. Shown once, outside the open-window stack.
/// </summary>
public class LoadingGameWindow : BaseUIWindow
{
    [Serialized] private Image _BarImage = null!;
    [Serialized] private Text _PercentText = null!;

    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        _BarImage.FillAmount = 0f;
        _PercentText.Value = "0%";
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
        RunScript().Forget();
    }

    private async Task RunScript()
    {
        try
        {
            if (!await AddBarProgress(0.25f, 0.5f, Ease.Linear))
                return;
            await EngineTask.Delay(100);
            if (!await AddBarProgress(0.25f, 1f, Ease.Linear))
                return;
            await EngineTask.Delay(500);
            if (!await AddBarProgress(0.5f, 1f, Ease.OutCirc))
                return;
            await MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.MainMenu);
            UIManager.Instance?.UnloadWindow(WindowType.LoadingGame);
        }
        catch (Exception e)
        {
            Log.Exception(e, "the start-up loading window");
        }
    }

    /// <summary>False when the window died while the bar moved.</summary>
    private async Task<bool> AddBarProgress(float value, float duration, Ease ease)
    {
        var bar = _BarImage;
        if (duration <= 0f)
        {
            bar.FillAmount += value;
            return this.IsAlive();
        }
        var tween = Tweens.To(() => bar.FillAmount, f => bar.FillAmount = f, bar.FillAmount + value, duration).SetEase(ease).SetTarget(bar);
        while (tween.IsActive && !tween.IsComplete)
        {
            if (!this.IsAlive())
                return false;
            WritePercent(bar.FillAmount);
            await EngineTask.NextFrame();
        }
        if (!this.IsAlive())
            return false;
        // The last frame of the tween is not written inside the loop: without this the text could stop below 100 %.
        WritePercent(bar.FillAmount);
        return true;
    }

    private void WritePercent(float fill) =>
        _PercentText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}%", fill * 100f);
}
