/*
 * Drives the resource loading window on a headless host, with a scripted downloader and a device
 * whose free storage and network the test chooses. A run asks for the size and shows "Checking";
 * the answer is weighed against the free storage and leads to "Not enough space", to the prompt on
 * mobile data, or straight to the download on Wi-Fi. Nothing moves until the test answers or
 * raises an event, so each state can be inspected in between. Fixture shows the window in its
 * constructor, and the test must call its Run before answering.
 */
using Game.AssetBundles;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class DownloadWindowTests
{
    /// <summary>A downloader whose answers the test gives, when it likes.</summary>
    private sealed class ScriptedDownloader : IBundleDownloader
    {
        /// <summary>
        /// Holds the callbacks of size requests that are still unanswered; AnswerSize and FailSize
        /// empty it.
        /// </summary>
        private readonly List<(Action<long>? Ok, Action<AssetPackErrorCode>? Failed)> _sizeAsks = new();

        public event Action<AssetPackErrorCode>? onError;
        public event Action<BundleDownloadingData>? onDownloading;
        public event Action<object?>? onDownloaded;

        public int Runs { get; private set; }

        public int Stops { get; private set; }

        public bool IsDownloaded => false;

        public bool AutoUnloadBeforeDownloading { get; set; }

        public void GetDownloadSize(Action<long>? onSuccessfully, Action<AssetPackErrorCode>? onFailed) => _sizeAsks.Add((onSuccessfully, onFailed));

        /// <summary>
        /// Only counts the call. Progress, failure and completion come from the test, so the number
        /// of runs tells how often the window started or restarted the download.
        /// </summary>
        public void Run() => Runs++;

        public void Stop() => Stops++;

        public void AnswerSize(long bytes) => Answer(ask => ask.Ok?.Invoke(bytes));

        public void FailSize() => Answer(ask => ask.Failed?.Invoke(AssetPackErrorCode.NetworkError));

        public void Progress(float percent, BundleDownloadingData.Status status = BundleDownloadingData.Status.Downloading) =>
            onDownloading?.Invoke(new BundleDownloadingData { percent = percent, downloadSize = 1, status = status });

        public void Fail() => onError?.Invoke(AssetPackErrorCode.NetworkError);

        public void Finish() => onDownloaded?.Invoke(null);

        /// <summary>
        /// Copies and clears the list before calling back, because a callback may ask for the size
        /// again. That new request then waits for the next answer, instead of changing the list
        /// while it is being walked.
        /// </summary>
        private void Answer(Action<(Action<long>? Ok, Action<AssetPackErrorCode>? Failed)> answer)
        {
            var asks = _sizeAsks.ToList();
            _sizeAsks.Clear();
            asks.ForEach(answer);
        }
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(long freeMb, NetworkReachability reachability)
        {
            Host = GameWindowsFixture.Start(out var manager);
            Manager = manager;
            Device = new FailingDeviceInfo(freeMb, reachability);
            // The device is in place before the window is loaded, and the counters are attached
            // before it is shown, so the window works with the test's values and no report is
            // missed.
            Devices.Use<IDeviceInfo>(Device);
            Window = (ResourceLoadingWindow)Manager.LoadWindow(WindowType.ResourcesLoading);
            Window.onCompleted += () => Completed++;
            Window.onCanceled += () => Canceled++;
            Window.ShowImmediately(false, true);
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }
        public UIManager Manager { get; }
        public FailingDeviceInfo Device { get; }
        public ResourceLoadingWindow Window { get; }
        public ScriptedDownloader Downloader { get; } = new();
        public int Completed { get; private set; }
        public int Canceled { get; private set; }

        public void Run(bool showWiFiWarning = true)
        {
            Window.Run(Downloader, false, false, showWiFiWarning);
            Host.RunFrames(1);
        }

        /// <summary>Taps a control of the card and lets the frame after it run.</summary>
        public void Press(string path)
        {
            Host.Tap(Card.Find(path)!.GameObject);
            Host.RunFrames(1);
        }

        /// <summary>
        /// No frame runs between pausing and resuming; the one afterwards lets the window's
        /// reaction take effect.
        /// </summary>
        public void PauseAndResume()
        {
            Host.Runtime.SetPaused(true);
            Host.Runtime.SetPaused(false);
            Host.RunFrames(1);
        }

        public Transform Card => Window.RootObject.Transform.Find("Card")!;

        /// <summary>The state panel on show; exactly one is.</summary>
        public string Showing => Assert.Single(new[] { "Checking", "Not enough space", "Prompt", "Loading", "Error", "Completed" },
            name => Card.Find(name)!.GameObject.ActiveSelf);

        public string TextOf(string path) => Card.Find(path)!.GameObject.GetComponent<Text>()!.Value;

        public GameObject BackButton => Card.Find("Back button")!.GameObject;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1048576L, 2L, "Prompt")]            // exactly 1 MB needs 1 MB, and 1 < 2
    [InlineData(1048577L, 2L, "Not enough space")]  // a byte more needs 2 MB: not strictly below what is free
    [InlineData(0L, 1L, "Prompt")]
    public void The_size_is_checked_against_the_free_storage_in_whole_megabytes(long bytes, long freeMb, string panel)
    {
        // Mobile data makes the window stop at the prompt when the size fits. On Wi-Fi it would
        // start the download at once, and the check for zero runs would fail.
        using var f = new Fixture(freeMb, NetworkReachability.CarrierDataNetwork);
        f.Run();
        Assert.Equal("Checking", f.Showing);

        f.Downloader.AnswerSize(bytes);

        Assert.Equal(panel, f.Showing);
        Assert.Equal(0, f.Downloader.Runs);
    }

    /// <summary>
    /// The size is written in megabytes, a size of 0 is shown as "...", and without the warning the
    /// text keeps only its first sentence.
    /// </summary>
    [Theory]
    [InlineData(3L * 1048576, true, "This level needs extra content to be downloaded.\n\nYou are not on Wi-Fi: the download uses mobile data.\n\nDownload size: <color=#F4B961>3 MB</color>")]
    [InlineData(0L, true, "This level needs extra content to be downloaded.\n\nYou are not on Wi-Fi: the download uses mobile data.\n\nDownload size: <color=#F4B961>...</color>")]
    [InlineData(3L * 1048576, false, "This level needs extra content to be downloaded.")]
    public void Off_wifi_the_prompt_tells_the_size_and_Download_starts_the_download(long bytes, bool warning, string description)
    {
        using var f = new Fixture(100, NetworkReachability.CarrierDataNetwork);
        f.Run(warning);
        // The first answer only passes the storage check and opens the prompt. The prompt asks for
        // the size again, and its button stays disabled until the second answer arrives.
        f.Downloader.AnswerSize(bytes);
        var download = f.Card.Find("Prompt/Download button")!.GameObject;
        Assert.False(download.GetComponent<Button>()!.Interactable);

        f.Downloader.AnswerSize(bytes);

        Assert.Equal(description, f.TextOf("Prompt/Description"));
        Assert.True(download.GetComponent<Button>()!.Interactable);
        f.Press("Prompt/Download button");
        Assert.Equal("Loading", f.Showing);
        Assert.Equal(1, f.Downloader.Runs);
    }

    [Fact]
    public void On_wifi_the_download_starts_at_once_shows_its_progress_and_reports_completion()
    {
        using var f = new Fixture(100, NetworkReachability.LocalAreaNetwork);
        f.Run();
        f.Downloader.AnswerSize(5000);
        Assert.Equal("Loading", f.Showing);
        Assert.Equal((1, "0 %"), (f.Downloader.Runs, f.TextOf("Loading/Progress")));

        // The percentages are rounded, not cut: 0.375 is 37.5 and reads 38. 0.125 is 12.5 and
        // reads 12, as when a half goes to the even neighbour.
        foreach (var (percent, text) in new[] { (0.125f, "12 %"), (0.375f, "38 %"), (1f, "100 %") })
        {
            f.Downloader.Progress(percent);
            Assert.Equal(text, f.TextOf("Loading/Progress"));
        }
        // The status picks the caption, not the fraction: 0.95 comes after a full 1 here, and the
        // window changes from downloading to loading.
        f.Downloader.Progress(0.95f, BundleDownloadingData.Status.Loading);
        Assert.False(f.Card.Find("Loading/Status Downloading")!.GameObject.ActiveSelf);
        Assert.True(f.Card.Find("Loading/Status Loading")!.GameObject.ActiveSelf);
        Assert.False(f.Card.Find("Loading/Cancel button")!.GameObject.ActiveSelf);   // the level loader allows no cancel

        // On the main thread, as the downloader's routine would: the window starts its fade-out.
        f.Host.Begin(() =>
        {
            f.Downloader.Finish();
            return Task.CompletedTask;
        });
        Assert.Equal("Completed", f.Showing);
        Assert.Equal((1, 0), (f.Completed, f.Canceled));
        // 1.1 seconds outlasts the fade-out, after which the window no longer counts as shown.
        f.Host.RunFor(1.1);
        Assert.False(f.Window.IsShowed);
    }

    [Fact]
    public void A_failed_download_offers_Retry_and_a_resume_restarts_only_a_running_download()
    {
        using var f = new Fixture(100, NetworkReachability.LocalAreaNetwork);
        f.Run();
        f.Downloader.AnswerSize(5000);

        // The download is running, so the resume starts it again and the count goes from 1 to 2.
        // After the failure the same pause and resume must leave it at 2.
        f.PauseAndResume();
        Assert.Equal(2, f.Downloader.Runs);

        f.Downloader.Fail();
        Assert.Equal("Error", f.Showing);
        Assert.Equal("The download failed. Check the connection and try again.", f.TextOf("Error/Description"));
        f.PauseAndResume();
        Assert.Equal(2, f.Downloader.Runs);

        // Retry goes straight back to the download: the count reaches 3 without another size
        // answer from the test.
        f.Press("Error/Retry button");
        Assert.Equal("Loading", f.Showing);
        Assert.Equal(3, f.Downloader.Runs);
    }

    [Fact]
    public void A_size_answer_that_arrives_after_the_player_left_does_not_drive_the_window()
    {
        using var f = new Fixture(100, NetworkReachability.LocalAreaNetwork);
        f.Run();
        Assert.True(f.BackButton.ActiveSelf);

        f.Press("Back button");
        // The request made before leaving is still pending, so this calls the old run's callback
        // on a window that was cancelled. It must neither start a download nor keep the window
        // open.
        f.Downloader.AnswerSize(5000);
        f.Host.RunFor(1.1);

        Assert.Equal(1, f.Canceled);
        Assert.Equal(0, f.Downloader.Runs);
        Assert.False(f.Window.IsShowed);

        // A new run starts over from the check.
        f.Window.ShowImmediately(false, true);
        f.Run();
        // The late answer emptied the list, so only the new run's request fails here. A failed
        // size request ends on the same panel as a failed download.
        f.Downloader.FailSize();
        Assert.Equal("Error", f.Showing);
    }
}
