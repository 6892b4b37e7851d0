namespace Velloray.Engine;

public enum AdInitializationError { Unknown = 0, InternalError = 1, InvalidArgument = 2 }

public enum AdLoadError { Unknown = 0, InitializationFailed = 1, InternalError = 2, InvalidArgument = 3, NoFill = 4, Timeout = 5 }

public enum AdShowError { Unknown = 0, NotInitialized = 1, NotReady = 2, VideoPlayerError = 3, InvalidArgument = 4, NoConnection = 5, AlreadyShowing = 6, InternalError = 7 }

/// <summary>How a shown advert ended: watched to the end or closed early.</summary>
public enum AdShowCompletionState { Unknown = 0, Skipped = 1, Completed = 2 }

/// <summary>Hears how the advertising service's initialisation ended.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}

/// <summary>Hears how loading an ad unit ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}

/// <summary>Hears a shown advert: a failure, or its start, clicks and end.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string adUnitId, AdShowError error, string message);

    void OnShowStart(string adUnitId);

    void OnShowClick(string adUnitId);

    void OnShowComplete(string adUnitId, AdShowCompletionState state);
}

/// <summary>The advertising service: initialise with a game id, load an ad unit, show it. Every answer comes in a later frame.</summary>
public interface IAdvertisingService
{
    /// <summary>Whether the service runs on this device.</summary>
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdInitializationListener? listener);

    void Load(string adUnitId, IAdLoadListener? listener);

    /// <summary>Shows a loaded unit; a unit must be loaded again after each show.</summary>
    void Show(string adUnitId, IAdShowListener? listener);
}
