namespace Velloray.Engine;

/// <summary>Adverts for tests: initialisation, loading and showing each fail (after <see cref="AnswerAfterFrames"/> frames) with the chosen error.</summary>
public sealed class FailingAdvertisingService : IAdvertisingService
{
    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; set; }

    public AdInitializationError InitializationError { get; set; } = AdInitializationError.InternalError;

    public AdLoadError LoadError { get; set; } = AdLoadError.NoFill;

    public AdShowError ShowError { get; set; } = AdShowError.NoConnection;

    /// <summary>When set, a show does not fail but ends with this state (a skipped advert).</summary>
    public AdShowCompletionState? ShowEnds { get; set; }

    public int AnswerAfterFrames { get; set; } = 1;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener) =>
        DeviceFrames.After(AnswerAfterFrames, () => listener?.OnInitializationFailed(InitializationError, "Failing double: " + InitializationError));

    public void Load(string adUnitId, IAdLoadListener? listener) =>
        DeviceFrames.After(AnswerAfterFrames, () => listener?.OnAdFailedToLoad(adUnitId, LoadError, "Failing double: " + LoadError));

    public void Show(string adUnitId, IAdShowListener? listener) =>
        DeviceFrames.After(AnswerAfterFrames, () =>
        {
            if (ShowEnds is { } state)
            {
                listener?.OnShowStart(adUnitId);
                listener?.OnShowComplete(adUnitId, state);
            }
            else
                listener?.OnShowFailure(adUnitId, ShowError, "Failing double: " + ShowError);
        });
}
