/*
 * Drives the pack downloaders against a local pack store, from request to completion, failure or
 * stop. Start points the engine at the store and registers levels that refer to the packs; Run
 * subscribes a Reports collector, starts the download and steps frames until it completes or
 * fails. The store's bytes per frame set how long a download lasts, and so whether the periodic
 * internet probe, which begins after 3 seconds, gets to run. The last test covers that probe's
 * timer alone.
 */
using Game.AssetBundles;
using Velloray.Game.Tests.Configs;
using Velloray.Game.Tests.Scenes;
using Velloray.Tests.Support;

namespace Velloray.Game.Tests.AssetBundles;

[Collection(HeadlessCollection.Name)]
public sealed class BundleDownloaderTests
{
    /// <summary>What a downloader reported, in order.</summary>
    private sealed class Reports
    {
        public readonly List<BundleDownloadingData> Progress = new();
        public readonly List<AssetPackErrorCode> Errors = new();
        /// <summary>
        /// A count rather than a flag, so that a completion raised twice fails the tests.
        /// </summary>
        public int Downloaded;

        public Reports(IBundleDownloader downloader)
        {
            downloader.onDownloading += Progress.Add;
            downloader.onError += Errors.Add;
            downloader.onDownloaded += _ => Downloaded++;
        }

        public bool Ended => Downloaded > 0 || Errors.Count > 0;
    }

    private static HeadlessHost Start(PackStore store) => HeadlessHost.Start(() =>
    {
        store.Use();
        // Each level uses a different pack, and the scene paths match the keys the tests pass to
        // AddPack.
        TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(1, levels:
            [TestConfigs.Level(0, "Levels/Egypt 1", "egypt"), TestConfigs.Level(1, "Levels/Steam 1", "steam"), TestConfigs.Level(2, "Levels/Cyber 1", "cyber")])));
    });

    /// <summary>Runs the download to its end; a store dialog that opens meanwhile is answered with <paramref name="dialogButton"/>.</summary>
    private static Reports Run(HeadlessHost host, IBundleDownloader downloader, int dialogButton = -1)
    {
        // The collector must subscribe before Run, because a pack already on the device completes
        // at once and its event would be missed.
        var reports = new Reports(downloader);
        host.Do(downloader.Run);
        // The condition also acts: each time it is checked while a dialog is listed, it presses
        // the given button on the newest one. With the default of -1, dialogs stay unanswered.
        Assert.True(host.RunUntil(() =>
        {
            if (dialogButton >= 0 && Devices.Dialogs.Count > 0)
                Devices.Dialogs[^1].Press(dialogButton);
            return reports.Ended;
        }, timeoutSeconds: 30));
        return reports;
    }

    [Fact]
    public void One_pack_reports_the_store_download_up_to_90_percent_then_its_dependencies_then_completion()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 1000, "Levels/Egypt 1");
        using var host = Start(store);

        var reports = Run(host, new BundleDownloader("egypt"));

        Assert.Equal(1, reports.Downloaded);
        Assert.Empty(reports.Errors);
        var fractions = reports.Progress.Select(p => p.percent).ToList();
        // Equality with the sorted copy shows that progress never goes backwards.
        Assert.Equal(fractions.OrderBy(f => f), fractions);
        // At 100 bytes a frame the 1000 bytes take about 10 frames, enough for reports to fall
        // inside this range.
        Assert.Contains(reports.Progress, p => p.percent is > 0.3f and < 0.9f && p.status == BundleDownloadingData.Status.Downloading);
        Assert.Equal((1f, BundleDownloadingData.Status.Completed), (reports.Progress[^1].percent, reports.Progress[^1].status));
        Assert.All(reports.Progress.SkipLast(1), p => Assert.InRange(p.percent, 0f, 0.9f + 0.1f));
        Assert.All(reports.Progress, p => Assert.Equal(1000, p.downloadSize));
        Assert.Equal(["egypt"], AssetsBundlesUtility.LoadedBundles);
        Assert.True(host.Log.Contains(LogLevel.Info, "End Download:egypt Successfuly"));

        // Now on the device: a new download ends at once, with no progress.
        var again = Run(host, new BundleDownloader("egypt"));
        Assert.Equal(1, again.Downloaded);
        Assert.Empty(again.Progress);
    }

    [Fact]
    public void Run_again_starts_over_and_cancels_the_store_request_it_had()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 2000, "Levels/Egypt 1");
        using var host = Start(store);
        var downloader = new BundleDownloader("egypt");
        var reports = new Reports(downloader);
        host.Do(downloader.Run);
        // Restarting only after 30 percent makes the drop back measurable.
        host.RunUntil(() => reports.Progress.Count > 0 && reports.Progress[^1].percent > 0.3f);
        var before = reports.Progress[^1].percent;

        host.Do(downloader.Run);
        host.RunFrames(3);

        // Three frames deliver at most 300 of 2000 bytes, 0.15 of the pack and about 0.135 once
        // scaled to the store's 90 percent share, while half of the earlier value is above 0.15.
        Assert.True(reports.Progress[^1].percent < before / 2);
        Assert.True(host.RunUntil(() => reports.Ended));
        // One completion and no error: the cancelled first request must neither complete nor be
        // reported as a failure.
        Assert.Equal((1, 0), (reports.Downloaded, reports.Errors.Count));
    }

    public static TheoryData<string, AssetPackErrorCode> Failures => new()
    {
        { "size", AssetPackErrorCode.PackUnavailable },
        { "retrieve", AssetPackErrorCode.AccessDenied },
        { "declined", AssetPackErrorCode.Canceled },
        { "dialog", AssetPackErrorCode.InternalError },
        { "probe", AssetPackErrorCode.NetworkError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_ends_the_download_with_its_store_code(string cause, AssetPackErrorCode expected)
    {
        // At 5 bytes a frame and 60 frames a second, 2000 bytes take 400 frames or about 6.7
        // seconds, so the probe at 3 seconds runs before the download could finish.
        using var store = new PackStore { BytesPerFrame = 5 };
        store.AddPack("egypt", 2000, "Levels/Egypt 1");
        using var host = Start(store);
        // The failures are set up after Start, since Start installs the store's own working
        // devices. Each case breaks one stage and leaves the earlier ones working.
        switch (cause)
        {
            case "size":
                // Clearing RetrieveError leaves the size request as the only one that fails; the
                // next case does the reverse.
                Devices.Use<IAssetPackStore>(new FailingAssetPackStore(AssetPackErrorCode.PackUnavailable) { RetrieveError = AssetPackErrorCode.NoError });
                break;
            case "retrieve":
                Devices.Use<IAssetPackStore>(new FailingAssetPackStore(AssetPackErrorCode.AccessDenied) { SizeError = AssetPackErrorCode.NoError });
                break;
            case "declined":
                // On mobile data a dialog asks for consent, and the button 1 passed to Run below
                // declines it, which ends in Canceled.
                store.Device.Reachability = NetworkReachability.CarrierDataNetwork;
                break;
            case "dialog":
                Devices.Use<IAssetPackStore>(new FailingAssetPackStore(AssetPackErrorCode.InternalError)
                    { SizeError = AssetPackErrorCode.NoError, WaitIn = AssetPackStatus.WaitingForWifi });
                break;
            case "probe":
                // The store itself keeps delivering; the failed probe alone ends the download with
                // NetworkError.
                store.Web.Result = WebRequestResult.ConnectionError;
                break;
        }

        var reports = Run(host, new BundleDownloader("egypt"), dialogButton: 1);

        Assert.Equal([expected], reports.Errors);
        Assert.Equal(0, reports.Downloaded);
        Assert.Empty(AssetsBundlesUtility.LoadedBundles);
    }

    [Fact]
    public void Accepting_the_mobile_data_dialog_lets_the_download_go_on()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 500, "Levels/Egypt 1");
        using var host = Start(store);
        store.Device.Reachability = NetworkReachability.CarrierDataNetwork;

        var reports = Run(host, new BundleDownloader("egypt"), dialogButton: 0);

        Assert.Equal((1, 0), (reports.Downloaded, reports.Errors.Count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_probe_that_answers_after_the_download_ended_or_was_stopped_is_not_heard(bool stop)
    {
        using var store = new PackStore { BytesPerFrame = 5 };
        // About 4 s of store download: one probe starts at 3 s and answers "no connection" 3 s later.
        store.AddPack("egypt", 1200, "Levels/Egypt 1");
        using var host = Start(store);
        // This answer would end a running download with NetworkError, so an empty error list shows
        // that it was ignored.
        store.Web.Result = WebRequestResult.ConnectionError;
        store.Web.AnswerAfterFrames = 180;
        var downloader = new BundleDownloader("egypt");
        var reports = new Reports(downloader);
        host.Do(downloader.Run);
        // Waits until the probe is in flight, so that its answer is still outstanding when the
        // download stops or ends.
        Assert.True(host.RunUntil(() => store.Web.Requests.Count == 1));

        if (stop)
            host.Do(downloader.Stop);
        else
            Assert.True(host.RunUntil(() => reports.Downloaded == 1));
        // Four seconds outlast the 180 frames, or 3 seconds, the probe needs, so its late answer
        // falls inside this run.
        host.RunFor(4);

        Assert.Empty(reports.Errors);
        Assert.Equal(stop ? 0 : 1, reports.Downloaded);
    }

    [Fact]
    public void Several_packs_download_in_a_row_each_taking_its_share_of_one_fraction()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 300, "Levels/Egypt 1");
        store.AddPack("steam", 400, "Levels/Steam 1");
        store.AddPack("cyber", 500, "Levels/Cyber 1");
        using var host = Start(store);
        // A mark left from earlier; AutoUnloadBeforeDownloading must remove it, which the final
        // list of loaded bundles confirms.
        AssetsBundlesUtility.TryAddLoadedAssetBundle("old");

        var reports = Run(host, new MultyBundlesDownloader(["egypt", "steam", "cyber"]) { AutoUnloadBeforeDownloading = true });

        Assert.Equal((1, 0), (reports.Downloaded, reports.Errors.Count));
        // Unlike a single download, the combined one never reports Completed as a status, even at
        // fraction 1; completion is signalled only by onDownloaded.
        Assert.All(reports.Progress, p => Assert.Equal(BundleDownloadingData.Status.Downloading, p.status));
        var fractions = reports.Progress.Select(p => p.percent).ToList();
        Assert.Equal(fractions.OrderBy(f => f), fractions);
        // Three packs split the fraction into thirds, and a report strictly inside each third
        // shows that every pack contributes its own progress rather than a jump at its end.
        Assert.Contains(fractions, f => f is > 0f and < 1f / 3);
        Assert.Contains(fractions, f => f is > 1f / 3 and < 2f / 3);
        Assert.Contains(fractions, f => f is > 2f / 3 and < 1f);
        Assert.Equal(1f, fractions[^1], 3);
        // By the last report the size is the sum for all packs: 300 + 400 + 500.
        Assert.Equal(1200, reports.Progress[^1].downloadSize);
        Assert.Equal(["cyber", "egypt", "steam"], AssetsBundlesUtility.LoadedBundles.Order());
    }

    [Fact]
    public void Several_packs_answer_their_summed_size_and_none_once_one_of_them_fails()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 300, "Levels/Egypt 1");
        store.AddPack("steam", 400, "Levels/Steam 1");
        using var host = Start(store);
        var answers = new List<string>();

        host.Do(() => new MultyBundlesDownloader(["egypt", "steam"]).GetDownloadSize(s => answers.Add("size " + s), e => answers.Add("failed " + e)));
        // The unknown pack sits in the middle, so one size is already known when it fails and
        // another could follow; the caller must still get a single failure and no partial sum.
        host.Do(() => new MultyBundlesDownloader(["egypt", "nowhere", "steam"]).GetDownloadSize(s => answers.Add("size " + s), e => answers.Add("failed " + e)));
        host.RunFrames(5);

        Assert.Equal(["size 700", "failed PackUnavailable"], answers);
    }

    [Fact]
    public void The_probe_timer_fires_on_every_sum_above_its_target_until_reset()
    {
        var timer = new ValueToEvent(3f);
        var fired = 0;
        timer.onEvent += () => fired++;

        // The sum must exceed the target: 3.0 does not fire, then 3.5 and 4.0 each do, because
        // firing does not clear the sum.
        timer.Add(3f);
        Assert.Equal(0, fired);
        timer.Add(0.5f);
        timer.Add(0.5f);
        Assert.Equal(2, fired);
        timer.Reset();
        timer.Add(1f);
        // After the reset the sum is 1, below the target, so neither Add nor Check fires.
        timer.Check();
        Assert.Equal(2, fired);
    }
}
