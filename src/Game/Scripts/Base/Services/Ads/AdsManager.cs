/*
 * Init builds one BaseAds for each unit, relays their events and starts the advertising service.
 * When the service reports success, the units that have an id are loaded. Both show methods go
 * through TryShowAd, which shows the unit or, while the service is not ready, tries to start it
 * again, so Init has to come before any show can succeed.
 */
using Velloray.Engine;

namespace Base;

/// <summary>The advertising wrapper ("_AdsManager"): sets the service up with the game id and shows the rewarded or interstitial unit.</summary>
public class AdsManager : DontDestroyOnLoadInstance<AdsManager>, IAdInitializationListener
{
    public event Action? onVideoNotAvailable;
    public event Action? onCompletedShowRewarded;

    private string _gameId = string.Empty;
    /// <summary>
    /// Units without an id stand here until Init, so an early show is turned down by the id check
    /// and does not meet a null reference.
    /// </summary>
    private BaseAds _rewardedAds = new(null);
    private BaseAds _interstitialAds = new(null);
    private bool _testMode;

    public void Init(string gameId, string? rewardedAdId, string? interstitialAdId, bool testMode)
    {
        _gameId = gameId;
        _testMode = testMode;
        // Init makes new units each time and subscribes to those, so a repeated call does not put
        // a second relay on the same unit.
        _rewardedAds = new BaseAds(rewardedAdId);
        _interstitialAds = new BaseAds(interstitialAdId);
        // Only the rewarded unit's completion is relayed to the manager's event; an interstitial's
        // completion reaches the caller through its own onCompleted.
        _rewardedAds.onCompletedShow += () => onCompletedShowRewarded?.Invoke();
        _rewardedAds.onVideoNotAvailable += () => onVideoNotAvailable?.Invoke();
        _interstitialAds.onVideoNotAvailable += () => onVideoNotAvailable?.Invoke();
        // Comes last because the service's success callback loads the units built above.
        TryInitialize();
    }

    /// <summary>Starts the service's initialisation; false when it is initialised already or not supported here.</summary>
    public bool TryInitialize()
    {
        var service = Devices.Advertising;
        if (service.IsInitialized || !service.IsSupported)
            return false;
        // The result true means only that initialisation was started; its outcome arrives later in
        // one of the two listener methods.
        service.Initialize(_gameId, _testMode, this);
        return true;
    }

    /// <summary>Shows the unit; false, and <see cref="onVideoNotAvailable"/> raised, when the service is not ready.</summary>
    public bool TryShowAd(BaseAds baseAds, Action? onCompleted)
    {
        if (Devices.Advertising.IsInitialized)
        {
            if (baseAds.IsCorrectAdUnitId)
            {
                baseAds.ShowAd(onCompleted);
                return true;
            }
            Log.Error("Wrong Ad Unit Id");
            return false;
        }
        // Even when a new start succeeds here, this request is still refused and reported as not
        // available; the caller has to ask again later.
        if (!TryInitialize())
            Log.Error("AdsManager is not initialized");
        onVideoNotAvailable?.Invoke();
        return false;
    }

    public bool ShowRewardedAd(Action? onCompleted) => TryShowAd(_rewardedAds, onCompleted);

    public bool ShowInterstitialAd(Action? onCompleted) => TryShowAd(_interstitialAds, onCompleted);

    public virtual void OnInitializationComplete()
    {
        Log.Info("Advertising service initialization complete");
        if (_rewardedAds.IsCorrectAdUnitId)
            _rewardedAds.LoadAd();
        if (_interstitialAds.IsCorrectAdUnitId)
            _interstitialAds.LoadAd();
    }

    public virtual void OnInitializationFailed(AdInitializationError error, string message) =>
        Log.Warning($"Advertising service initialization failed: {error} - {message}");
}
