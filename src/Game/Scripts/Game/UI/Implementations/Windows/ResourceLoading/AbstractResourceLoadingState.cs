using Base;
using Base.UI;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>
/// One state of the download window, owning one panel. Each run has its own number: an answer that arrives for a run
/// that is no longer current (the state was stopped, or run again) is not heard.
/// </summary>
public abstract class AbstractResourceLoadingState : Behaviour, IState
{
    [Serialized] protected bool _showBackButton = true;
    [Serialized] protected AbstractPanel? _panel = null;

    private int _run;

    public IResourceBundleStateSwitcher StateSwitcher { get; private set; } = null!;

    public virtual void Init(IResourceBundleStateSwitcher stateSwitcher) => StateSwitcher = stateSwitcher;

    public void Run()
    {
        _run++;
        OnRun();
    }

    public void Stop()
    {
        _run++;
        OnStop();
    }

    /// <summary>The player left the window: answers still on their way for this run are not heard; a running download goes on.</summary>
    public void ForgetPendingAnswers() => _run++;

    protected abstract void OnRun();

    protected virtual void OnStop() => HidePanel();

    /// <summary>Wraps an answer so that it acts only while the run that asked is current.</summary>
    protected Action<T> WhileCurrent<T>(Action<T> answer)
    {
        var run = _run;
        return value =>
        {
            if (run == _run && this.IsAlive())
                answer(value);
        };
    }

    protected void ShowPanel()
    {
        if (_panel.IsAlive())
            _panel!.Show();
    }

    protected void HidePanel()
    {
        if (_panel.IsAlive())
            _panel!.Hide();
    }

    protected void ShowBackButton() => StateSwitcher.SetActiveBackButton(_showBackButton);

    /// <summary>Megabytes needed for a size in bytes, rounded up; 0 for none.</summary>
    protected static int ToMegabytes(long bytes) => bytes <= 0 ? 0 : (int)MathF.Ceiling(bytes * MathF.Pow(2f, -20f));

    protected static void Quit() => General.GameBase.ExitGameAsync().Forget();
}
