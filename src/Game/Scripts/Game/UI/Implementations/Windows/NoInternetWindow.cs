using Base;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The notice card: no connection, unless the one who opens it gives another reason.</summary>
public class NoInternetWindow : BaseUIWindow
{
    public const string NO_INTERNET_KEY = "NO_INTERNET_CONNECTION";

    [Serialized] private Text? _txtDescription = null;
    private string? _description;

    /// <summary>The localized text the card shows the next time it opens, until it closes.</summary>
    public void SetDescription(string text) => _description = text;

    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        ShowDescription();
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        ShowDescription();
        return base.ShowAsync(delay, setAsLastSibling);
    }

    public override void HideImmediately(bool ignoreIsBusy)
    {
        base.HideImmediately(ignoreIsBusy);
        _description = null;
    }

    public override Task HideAsync(float delay)
    {
        _description = null;
        return base.HideAsync(delay);
    }

    private void ShowDescription()
    {
        if (_txtDescription.IsAlive())
            _txtDescription!.Value = _description ?? Localizer.By(NO_INTERNET_KEY);
    }
}
