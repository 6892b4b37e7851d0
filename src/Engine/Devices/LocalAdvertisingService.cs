/*
 * Plays an advert's life cycle with a timed dialog. Initialize has to complete before a Load
 * succeeds, and a successful Show uses up its loaded unit, so the order is Initialize, Load, Show,
 * then Load again. Failures and the results of Initialize and Load reach the listener through
 * DeviceFrames.After, not inside the call.
 */
namespace Velloray.Engine;

/// <summary>Adverts on the desktop: a short placeholder dialog that completes after <see cref="DeviceSettings.AdPlaceholderSeconds"/>, or is skipped.</summary>
public sealed class LocalAdvertisingService : IAdvertisingService
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Covers the gap between the call and its delayed completion, so a second Initialize in that
    /// gap starts nothing.
    /// </summary>
    private bool _initializing;
    private DeviceDialog? _showing;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            DeviceFrames.After(1, () => listener?.OnInitializationFailed(AdInitializationError.InvalidArgument, "No game id."));
            return;
        }
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        DeviceFrames.After(1, () =>
        {
            _initializing = false;
            IsInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAdLoadListener? listener) =>
        DeviceFrames.After(1, () =>
        {
            // Readiness is judged when this callback runs, not when Load was called.
            if (!IsInitialized)
                listener?.OnAdFailedToLoad(adUnitId, AdLoadError.InitializationFailed, "The advertising service is not initialised.");
            else if (string.IsNullOrEmpty(adUnitId))
                listener?.OnAdFailedToLoad(adUnitId ?? "", AdLoadError.InvalidArgument, "No ad unit.");
            else
            {
                _loaded.Add(adUnitId);
                listener?.OnAdLoaded(adUnitId);
            }
        });

    public void Show(string adUnitId, IAdShowListener? listener)
    {
        // The order matters: Remove comes last, so a unit is used up only when nothing else
        // refuses the show. Showing "a" while "b" is open gives AlreadyShowing and leaves "a"
        // loaded.
        var failure = !IsInitialized ? AdShowError.NotInitialized
            : _showing is not null ? AdShowError.AlreadyShowing
            : adUnitId is null || !_loaded.Remove(adUnitId) ? AdShowError.NotReady
            : (AdShowError?)null;
        if (failure is { } error)
        {
            DeviceFrames.After(1, () => listener?.OnShowFailure(adUnitId ?? "", error, "The advert cannot be shown: " + error));
            return;
        }
        var dialog = _showing = Devices.Services.Open("Advertisement", ["Your advert here."], "Skip");
        var watched = false;
        dialog.Closed += _ =>
        {
            // Cleared before the listener is told, so the listener may start another Show from its
            // callback.
            _showing = null;
            listener?.OnShowComplete(adUnitId!, watched ? AdShowCompletionState.Completed : AdShowCompletionState.Skipped);
        };
        listener?.OnShowStart(adUnitId!);
        DeviceFrames.Start(RunPlaceholder);

        async Task RunPlaceholder()
        {
            await EngineTask.Delay((int)Math.Round(Devices.Settings.AdPlaceholderSeconds * 1000));
            // Must be set before Dismiss, because the Closed handler reads it to tell Completed
            // from Skipped.
            watched = dialog.IsOpen;
            dialog.Dismiss();
        }
    }
}
