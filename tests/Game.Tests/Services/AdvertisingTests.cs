/*
 * Follows AdsManager from Init through requests to show adverts that are watched, skipped, refused
 * or failed. Start attaches counters to the manager's events before it calls Init, so nothing
 * raised by Init is missed. A test that swaps the advertising service does so before Start, and
 * those that need the service up run a few frames first. Completions counts the callback handed to
 * ShowRewardedAd, apart from the two counters fed by events.
 */
using Base;

namespace Velloray.Game.Tests.Services;

[Collection(HeadlessCollection.Name)]
public sealed class AdvertisingTests
{
    private sealed class Counts
    {
        public int NotAvailable;
        public int Rewarded;
        public int Completions;
    }

    private static (AdsManager Ads, Counts Counts) Start(HeadlessHost host, string? interstitial = null)
    {
        var ads = AdsManager.Instance;
        var counts = new Counts();
        ads.onVideoNotAvailable += () => counts.NotAvailable++;
        ads.onCompletedShowRewarded += () => counts.Rewarded++;
        ads.Init("5824417", "Rewarded_Android", interstitial, false);
        return (ads, counts);
    }

    [Fact]
    public void Showing_before_the_service_is_up_starts_it_reports_not_available_and_forgets_the_completion()
    {
        using var host = HeadlessHost.Start();
        var service = new FailingAdvertisingService { IsSupported = true };
        Devices.Use<IAdvertisingService>(service);
        var (ads, counts) = Start(host);
        host.RunFrames(2);

        Assert.False(ads.ShowRewardedAd(() => counts.Completions++));
        // The first request met a supported service that fails to start, the second meets an
        // unsupported one. Both are refused and both report not available.
        service.IsSupported = false;
        Assert.False(ads.ShowRewardedAd(() => counts.Completions++));
        host.RunFrames(3);

        // Three more frames have run without a completion, so the callbacks of refused requests
        // are dropped and not held for a later advert.
        Assert.Equal((2, 0), (counts.NotAvailable, counts.Completions));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Advertising service initialization failed"));
        Assert.Single(host.Log.Of(LogLevel.Error), e => e.Message == "AdsManager is not initialized");
    }

    [Fact]
    public void The_empty_interstitial_unit_is_refused_once_the_service_is_up()
    {
        using var host = HeadlessHost.Start();
        var (ads, counts) = Start(host);
        host.RunFrames(3);

        // Start was called without an interstitial unit, so the manager holds null for it. The
        // refusal is logged as an error and, unlike a refused rewarded advert, does not raise
        // onVideoNotAvailable.
        Assert.False(ads.ShowInterstitialAd(null));

        Assert.True(host.Log.Contains(LogLevel.Error, "Wrong Ad Unit Id"));
        Assert.Equal(0, counts.NotAvailable);
    }

    [Fact]
    public void A_watched_rewarded_advert_completes_once_and_a_skipped_one_reports_not_available()
    {
        using var host = HeadlessHost.Start();
        Devices.Settings.AdPlaceholderSeconds = 0.5f;
        var (ads, counts) = Start(host);
        host.RunFrames(3);

        Assert.True(ads.ShowRewardedAd(() => counts.Completions++));
        // Longer than the 0.5 seconds set for the placeholder, so the advert plays to its end.
        host.RunFor(0.7);
        Assert.Equal((1, 1, 0), (counts.Completions, counts.Rewarded, counts.NotAvailable));

        host.RunFrames(2);
        Assert.True(ads.ShowRewardedAd(() => counts.Completions++));
        // Pressing the button on the advert's dialog before its time is up counts as skipping: the
        // first two counters stay at 1 and only NotAvailable moves.
        Devices.Dialogs.Single().Press(0);
        host.RunFrames(2);
        Assert.Equal((1, 1, 1), (counts.Completions, counts.Rewarded, counts.NotAvailable));
    }

    [Fact]
    public void A_failed_show_reports_not_available_and_loads_the_unit_again()
    {
        using var host = HeadlessHost.Start();
        Devices.Use<IAdvertisingService>(new FailingAdvertisingService { IsInitialized = true });
        var (ads, counts) = Start(host);

        // True means only that the request was accepted. The failure arrives in later frames
        // through the event, so callers cannot take this result as a shown advert.
        Assert.True(ads.ShowRewardedAd(() => counts.Completions++));
        host.RunFrames(3);

        Assert.Equal((1, 0), (counts.NotAvailable, counts.Completions));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Error showing Ad Unit Rewarded_Android: NoConnection"));
        Assert.True(host.Log.Contains(LogLevel.Info, "Loading Ad: Rewarded_Android"));
    }
}
