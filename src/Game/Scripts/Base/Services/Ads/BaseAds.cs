/*
 * ShowAd keeps the caller's callback and asks the advertising service to show the unit with this
 * object as listener. The service answers through the OnShow methods: a completed show runs the
 * callback, raises onCompletedShow and loads the next advert, while a failure or any other ending
 * raises onVideoNotAvailable.
 */
using Velloray.Engine;

namespace Base;

/// <summary>One ad unit: loads itself, shows itself, and reports a completed advert or one that was not watched.</summary>
public class BaseAds : IAdLoadListener, IAdShowListener
{
    public event Action? onVideoNotAvailable;
    public event Action? onCompletedShow;

    private readonly string? _adUnitId;
    /// <summary>
    /// Holds one callback at a time: each ShowAd replaces it, and a null argument clears it.
    /// </summary>
    private Action? _onComleted;

    public BaseAds(string? adUnitId) => _adUnitId = adUnitId;

    public bool IsCorrectAdUnitId => !string.IsNullOrEmpty(_adUnitId);

    public string? AdUnitId => _adUnitId;

    public virtual void OnAdLoaded(string adUnitId) => Log.Info("Ads loaded " + adUnitId);

    public virtual void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) =>
        Log.Warning(string.Format("Error loading Ad Unit {0}: {1} - {2}", adUnitId, error, message));

    public virtual void OnShowFailure(string adUnitId, AdShowError error, string message)
    {
        Log.Warning(string.Format("Error showing Ad Unit {0}: {1} - {2}", adUnitId, error, message));
        // A new load is asked for only while the service is initialised, but the failure is
        // reported either way.
        if (Devices.Advertising.IsInitialized)
            LoadAd();
        onVideoNotAvailable?.Invoke();
    }

    public virtual void OnShowStart(string adUnitId) { }

    public virtual void OnShowClick(string adUnitId) { }

    public virtual void OnShowComplete(string adUnitId, AdShowCompletionState state)
    {
        if (state != AdShowCompletionState.Completed)
        {
            onVideoNotAvailable?.Invoke();
            return;
        }
        Log.Info("Rewarded advert completed");
        // The stored callback belongs to this unit's own show, so it needs a matching id;
        // onCompletedShow is raised without that check.
        if (adUnitId == _adUnitId)
            _onComleted?.Invoke();
        onCompletedShow?.Invoke();
        // Loaded again after the callbacks, so that the next ShowAd has an advert to ask for.
        LoadAd();
    }

    public virtual void ShowAd(Action? onCompleted)
    {
        _onComleted = onCompleted;
        Devices.Advertising.Show(_adUnitId ?? "", this);
    }

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        Devices.Advertising.Load(_adUnitId ?? "", this);
    }
}
