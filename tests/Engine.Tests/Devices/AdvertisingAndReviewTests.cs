/*
 * Checks the advertising, store review and vibration services reached through the static Devices,
 * both in their default form and with doubles that fail. A DeviceFixture supplies the host, and
 * Devices.Use swaps a service for its failing version. Results of advertising and review requests
 * are read after running a few frames. Dialogs are answered by tapping a button found by its text.
 */
namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class AdvertisingAndReviewTests
{
    /// <summary>Writes every callback of the advertising service as one line.</summary>
    private sealed class AdListener : IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public List<string> Heard { get; } = new();

        public void OnInitializationComplete() => Heard.Add("initialised");
        public void OnInitializationFailed(AdInitializationError error, string message) => Heard.Add("init failed " + error);
        public void OnAdLoaded(string adUnitId) => Heard.Add("loaded " + adUnitId);
        public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) => Heard.Add("load failed " + error);
        public void OnShowFailure(string adUnitId, AdShowError error, string message) => Heard.Add("show failed " + error);
        public void OnShowStart(string adUnitId) => Heard.Add("start");
        public void OnShowClick(string adUnitId) => Heard.Add("click");
        public void OnShowComplete(string adUnitId, AdShowCompletionState state) => Heard.Add("complete " + state);
    }

    [Theory]
    [InlineData(false, "complete Completed")]
    [InlineData(true, "complete Skipped")]
    public void A_loaded_advert_shows_a_placeholder_that_completes_or_is_skipped(bool skip, string end)
    {
        using var fixture = new DeviceFixture();
        Devices.Settings.AdPlaceholderSeconds = 2f;
        var ads = Devices.Advertising;
        var listener = new AdListener();
        // Showing before initialisation must fail through the listener and not throw.
        ads.Show("Rewarded_Android", listener);
        ads.Initialize("game-1", testMode: true, listener);
        fixture.Host.RunFrames(2);
        // Initialised but not loaded: this gives NotReady, where the first attempt gave
        // NotInitialized.
        ads.Show("Rewarded_Android", listener);
        ads.Load("Rewarded_Android", listener);
        fixture.Host.RunFrames(2);

        ads.Show("Rewarded_Android", listener);
        Assert.Equal("Advertisement", Devices.Dialogs.Single().Title);
        // One second is half of the placeholder's two, so the advert is still open and can be
        // skipped.
        fixture.Host.RunFor(1);
        if (skip)
            fixture.Host.Tap(fixture.Host.Find("Skip")!);
        // Brings the total to at least 2.5 s, so an advert that was not skipped has run out by
        // itself.
        fixture.Host.RunFor(1.5);
        ads.Show("Rewarded_Android", listener);   // each show needs a fresh load
        fixture.Host.RunFrames(2);

        Assert.Equal(["show failed NotInitialized", "initialised", "show failed NotReady", "loaded Rewarded_Android", "start", end, "show failed NotReady"], listener.Heard);
        Assert.Empty(Devices.Dialogs);
    }

    [Fact]
    public void The_failing_advertising_double_fails_each_step()
    {
        using var fixture = new DeviceFixture();
        Devices.Use<IAdvertisingService>(new FailingAdvertisingService());
        var listener = new AdListener();
        // The three calls are made without waiting for answers. Each step reports its own error,
        // so the later ones do not depend on the earlier having succeeded.
        Devices.Advertising.Initialize("game-1", false, listener);
        Devices.Advertising.Load("Rewarded_Android", listener);
        Devices.Advertising.Show("Rewarded_Android", listener);
        fixture.Host.RunFrames(2);
        Assert.Equal(["init failed InternalError", "load failed NoFill", "show failed NoConnection"], listener.Heard);
    }

    [Fact]
    public void The_review_flow_shows_a_small_dialog_until_the_player_closes_it()
    {
        using var fixture = new DeviceFixture();
        var request = Devices.Review.RequestReviewFlow();
        fixture.Host.RunFrames(2);
        Assert.True(request.Succeeded);

        // Launching takes the result of the finished request, which is why the request has to
        // succeed first.
        var launch = Devices.Review.LaunchReviewFlow(request.Result!);
        Assert.Equal(["1", "2", "3", "4", "5", "Not now"], Devices.Dialogs.Single().Buttons);
        // The launch has no time limit within these frames; it stays open until a button is
        // tapped.
        fixture.Host.RunFrames(5);
        Assert.False(launch.IsDone);
        fixture.Host.Tap(fixture.Host.Find("5")!);
        Assert.True(launch.Succeeded);
        Assert.True(fixture.Host.Log.Contains(LogLevel.Info, "Review: 5 stars"));
    }

    [Fact]
    public void The_failing_review_double_fails_the_request()
    {
        using var fixture = new DeviceFixture();
        Devices.Use<IStoreReviewService>(new FailingStoreReviewService());
        var request = Devices.Review.RequestReviewFlow();
        fixture.Host.RunFrames(2);
        // A failed request is still done, so a caller has to look at Succeeded as well as IsDone.
        Assert.Equal((true, false), (request.IsDone, request.Succeeded));
        Assert.Empty(Devices.Dialogs);
    }

    [Fact]
    public void Vibration_has_nothing_to_do_and_reports_done_unless_the_double_fails_it()
    {
        using var fixture = new DeviceFixture();
        // Vibrate answers at once with a bool, so no frames are run here.
        Assert.True(Devices.Vibration.Vibrate());
        Devices.Use<IVibrationService>(new FailingVibrationService());
        Assert.False(Devices.Vibration.Vibrate());
    }
}
