using Base;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The notice card: no connection, or another reason a level could not be reached.</summary>
public class NoInternetWindow : BaseUIWindow
{
    public const string NO_INTERNET_KEY = "NO_INTERNET_CONNECTION";

    [Serialized] private Text? _txtDescription = null;

    /// <summary>Closed, the card says "no connection" again for whoever opens it next.</summary>
    public override void HideImmediately(bool ignoreIsBusy)
    {
        base.HideImmediately(ignoreIsBusy);
        SetDescription(Localizer.By(NO_INTERNET_KEY));
    }

    /// <summary>The localized text the card shows until it closes.</summary>
    public void SetDescription(string text)
    {
        if (_txtDescription.IsAlive())
            _txtDescription!.Value = text;
    }
}
