/*
 * Checks how asset packs are delivered from a store folder into the data folder: pacing,
 * verification, refused names and paths, mobile data, full storage, cancelling and a store that
 * fails. A test lists packs through DeviceFixture or writes a listing itself, starts a request on
 * Devices.AssetPacks and runs frames until it ends. Requests report a status and an error code
 * instead of throwing. Many tests also look at the disk, because a failed delivery must leave no
 * files.
 */
using System.IO.Compression;

namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class AssetPackStoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_is_delivered_with_paced_progress_and_checked(bool zipped)
    {
        using var fixture = new DeviceFixture();
        fixture.AddPack("pharaoh", DeviceFixture.Files(1000), zipped);
        var store = Devices.AssetPacks;

        // Asking for the size is a request of its own that takes frames to answer, and it does not
        // start a download.
        var size = store.GetDownloadSize("pharaoh");
        fixture.Host.RunUntil(() => size.IsDone);
        Assert.Equal((1000L, AssetPackErrorCode.NoError), (size.Result, size.Error));
        Assert.False(store.IsPackDownloaded("pharaoh"));

        var request = store.RetrievePack("pharaoh");
        // RunToEnd returns the states seen along the way, which the checks below use to follow
        // status and progress.
        var seen = fixture.RunToEnd(request);

        Assert.Equal(AssetPackErrorCode.NoError, request.Error);
        Assert.Equal(AssetPackStatus.Available, request.Status);
        Assert.Equal(1000, request.DownloadedBytes);
        // Distinct keeps the order of first appearance, so this checks the sequence of stages as
        // well as their presence.
        Assert.Equal([AssetPackStatus.Pending, AssetPackStatus.Retrieving, AssetPackStatus.Loading, AssetPackStatus.Available],
            seen.Select(s => s.Status).Distinct());
        // 100 bytes a frame: the player sees the bar move through about ten steps, never backwards.
        var fractions = seen.Where(s => s.Status == AssetPackStatus.Retrieving).Select(s => s.Progress).Distinct().ToList();
        Assert.InRange(fractions.Count, 8, 12);
        // Comparing the list with its sorted copy shows that progress did not fall.
        Assert.Equal(fractions.OrderBy(f => f), fractions);

        Assert.True(store.IsPackDownloaded("pharaoh"));
        Assert.Equal(new string('b', 500), File.ReadAllText(Path.Combine(store.GetPackPath("pharaoh")!, "art", "bird.txt")));
        Assert.StartsWith(fixture.DataFolder, store.GetPackPath("pharaoh"));
        Assert.True(store.VerifyPack("pharaoh"));
        var again = store.GetDownloadSize("pharaoh");
        fixture.Host.RunUntil(() => again.IsDone);
        // Nothing is left to fetch once the pack is on disk.
        Assert.Equal(0L, again.Result);
    }

    [Theory]
    [InlineData("x")]        // same size, other bytes
    [InlineData("xx")]       // larger than listed
    public void A_pack_tampered_in_the_store_is_refused(string extra)
    {
        using var fixture = new DeviceFixture();
        fixture.AddPack("pharaoh", DeviceFixture.Files(1000));
        var scene = Path.Combine(fixture.StoreFolder, "pharaoh", "scene.txt");
        // Only the length of the argument matters. One character removes one and adds one, keeping
        // the size; two characters remove two and add four, so the file grows by two bytes.
        File.WriteAllText(scene, File.ReadAllText(scene)[extra.Length..] + (extra.Length == 1 ? "x" : "xxxx"));

        var request = Devices.AssetPacks.RetrievePack("pharaoh");
        fixture.RunToEnd(request);

        Assert.Equal((AssetPackStatus.Failed, AssetPackErrorCode.PackLoadingError), (request.Status, request.Error));
        Assert.False(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
        // Enumerating a missing folder would throw, so this also shows that the packs folder
        // exists and that nothing of the refused pack stayed in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(fixture.DataFolder, "packs")));
        Assert.True(fixture.Host.Log.Contains(LogLevel.Error, "pharaoh"));
    }

    [Fact]
    public void A_delivered_pack_changed_on_disk_fails_its_check_and_is_removed()
    {
        using var fixture = new DeviceFixture();
        fixture.AddPack("pharaoh", DeviceFixture.Files(200));
        fixture.RunToEnd(Devices.AssetPacks.RetrievePack("pharaoh"));
        // Adds one byte to the delivered copy; the pack in the store stays intact.
        File.AppendAllText(Path.Combine(Devices.AssetPacks.GetPackPath("pharaoh")!, "scene.txt"), "!");

        fixture.Restart();   // the check of a run is remembered; a new run checks again

        // IsPackDownloaded does not compare contents, so the altered pack still counts as present
        // until VerifyPack refuses and removes it.
        Assert.True(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
        Assert.False(Devices.AssetPacks.VerifyPack("pharaoh"));
        Assert.False(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
    }

    [Theory]
    [InlineData("../pharaoh")]
    [InlineData("..")]
    [InlineData("sub/pharaoh")]
    [InlineData("sub\\pharaoh")]
    [InlineData("/tmp")]
    [InlineData("")]
    [InlineData("unlisted")]
    public void A_name_that_is_not_a_listed_plain_name_is_refused(string name)
    {
        using var fixture = new DeviceFixture();
        fixture.AddPack("pharaoh", DeviceFixture.Files(100));
        var store = Devices.AssetPacks;

        // The names climb out, hold a separator of either kind, are absolute, or are simply not
        // listed. They share one error code, so a caller cannot tell these cases apart.
        var request = store.RetrievePack(name);
        fixture.RunToEnd(request);
        var size = store.GetDownloadSize(name);
        fixture.Host.RunUntil(() => size.IsDone);

        Assert.Equal(AssetPackErrorCode.PackUnavailable, request.Error);
        Assert.Equal(AssetPackErrorCode.PackUnavailable, size.Error);
        Assert.False(store.IsPackDownloaded(name));
        Assert.Null(store.GetPackPath(name));
        // Even the packs folder is missing, so the refusal came before anything was written.
        Assert.False(Directory.Exists(Path.Combine(fixture.DataFolder, "packs")));
    }

    [Fact]
    public void A_listing_that_points_outside_the_store_and_an_archive_entry_that_climbs_out_are_refused()
    {
        using var fixture = new DeviceFixture();
        // The nested using closes the writer before the archive, so the entry is complete when the
        // zip is finished.
        using (var zip = ZipFile.Open(Path.Combine(fixture.StoreFolder, "evil.zip"), ZipArchiveMode.Create))
            using (var writer = new StreamWriter(zip.CreateEntry("../../escaped.txt").Open()))
                writer.Write("out");
        var listing = new AssetPackListing();
        // The size matches the three bytes of "out", so the listing gives no reason of its own to
        // refuse this pack.
        listing.Packs.Add(new AssetPackListing.Entry { Name = "evil", Path = "evil.zip", Size = 3 });
        listing.Packs.Add(new AssetPackListing.Entry { Name = "outside", Path = "../data", Size = 3 });
        listing.Write(fixture.StoreFolder);

        var evil = Devices.AssetPacks.RetrievePack("evil");
        var outside = Devices.AssetPacks.RetrievePack("outside");
        fixture.RunToEnd(evil);
        fixture.RunToEnd(outside);

        // The two fail at different stages: the archive is found but cannot be loaded, while the
        // path leading out of the store makes its pack unavailable from the start.
        Assert.Equal(AssetPackErrorCode.PackLoadingError, evil.Error);
        Assert.Equal(AssetPackErrorCode.PackUnavailable, outside.Error);
        Assert.Empty(Directory.EnumerateFiles(Path.GetTempPath(), "escaped.txt"));
        Assert.False(File.Exists(Path.Combine(fixture.DataFolder, "escaped.txt")));
    }

    [Theory]
    [InlineData("Download", true)]
    [InlineData("Not now", false)]
    public void Off_wifi_a_request_waits_for_the_players_answer_in_the_store_dialog(string button, bool delivered)
    {
        using var fixture = new DeviceFixture();
        // Set before the request, which then stops at WaitingForWifi instead of downloading.
        fixture.Device.Reachability = NetworkReachability.CarrierDataNetwork;
        fixture.AddPack("pharaoh", DeviceFixture.Files(100));
        var request = Devices.AssetPacks.RetrievePack("pharaoh");
        fixture.Host.RunFrames(3);
        Assert.Equal(AssetPackStatus.WaitingForWifi, request.Status);

        var answer = Devices.AssetPacks.ShowConfirmationDialog();
        fixture.Host.RunFrames(1);
        Assert.Equal("Download over mobile data?", Devices.Dialogs.Single().Title);
        fixture.Host.Tap(fixture.Host.Find(button)!);
        // Two seconds leave enough time for the 100 bytes to arrive when the player accepts.
        fixture.Host.RunFor(2);

        // Declining is an answer and not an error: the dialog's request is done with a false
        // result and NoError.
        Assert.Equal((true, delivered, AssetPackErrorCode.NoError), (answer.IsDone, answer.Result, answer.Error));
        // After a refusal the pack request is not failed; it goes on waiting for wifi.
        Assert.Equal(delivered ? AssetPackStatus.Available : AssetPackStatus.WaitingForWifi, request.Status);
        Assert.Empty(Devices.Dialogs);
        Assert.Null(fixture.Host.Find(button));
    }

    [Fact]
    public void The_dialog_without_a_waiting_request_answers_that_no_confirmation_is_needed()
    {
        using var fixture = new DeviceFixture();
        var answer = Devices.AssetPacks.ShowConfirmationDialog();
        fixture.Host.RunFrames(2);
        // With nothing waiting the call still completes, but with an error code and without
        // opening a dialog.
        Assert.Equal(AssetPackErrorCode.ConfirmationNotRequired, answer.Error);
        Assert.Empty(Devices.Dialogs);
    }

    [Fact]
    public void A_full_disk_fails_with_insufficient_storage()
    {
        using var fixture = new DeviceFixture();
        // No free storage is reported from here on, so even a pack of 100 bytes does not fit.
        fixture.Device.FreeStorageMb = 0;
        fixture.AddPack("pharaoh", DeviceFixture.Files(100));
        var request = Devices.AssetPacks.RetrievePack("pharaoh");
        fixture.RunToEnd(request);
        Assert.Equal(AssetPackErrorCode.InsufficientStorage, request.Error);
        Assert.False(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
    }

    [Fact]
    public void Cancelling_midway_fails_with_cancelled_and_leaves_nothing_behind()
    {
        using var fixture = new DeviceFixture();
        fixture.AddPack("pharaoh", DeviceFixture.Files(1000));
        var request = Devices.AssetPacks.RetrievePack("pharaoh");
        // While a pack is being retrieved, a second call hands back the running request, so
        // callers share one download and one cancellation.
        Assert.Same(request, Devices.AssetPacks.RetrievePack("pharaoh"));
        // Stops at about a third of the 1000 bytes, so there is a partial download to clean up.
        fixture.Host.RunUntil(() => request.DownloadedBytes >= 300);

        request.Cancel();
        // Runs on for a second so that a download that ignored the cancellation would show up in
        // the checks.
        fixture.Host.RunFor(1);

        Assert.Equal((AssetPackStatus.Failed, AssetPackErrorCode.Canceled), (request.Status, request.Error));
        Assert.False(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(fixture.DataFolder, "packs")));
        // An ended request is not reused, so the pack can be asked for again after cancelling.
        Assert.NotSame(request, Devices.AssetPacks.RetrievePack("pharaoh"));
    }

    [Theory]
    [InlineData(AssetPackErrorCode.NetworkError)]
    [InlineData(AssetPackErrorCode.AccessDenied)]
    [InlineData(AssetPackErrorCode.InsufficientStorage)]
    [InlineData(AssetPackErrorCode.AppNotOwned)]
    [InlineData(AssetPackErrorCode.UnrecognizedInstallation)]
    public void The_failing_store_answers_each_error_code_late(AssetPackErrorCode code)
    {
        using var fixture = new DeviceFixture();
        Devices.Use<IAssetPackStore>(new FailingAssetPackStore(code) { AnswerAfterFrames = 120 });
        var size = Devices.AssetPacks.GetDownloadSize("pharaoh");
        var request = Devices.AssetPacks.RetrievePack("pharaoh");

        // One frame short of the delay neither request may be done; the single frame after it must
        // complete both.
        fixture.Host.RunFrames(119);
        Assert.False(size.IsDone || request.IsDone);
        fixture.Host.RunFrames(1);

        Assert.Equal(code, size.Error);
        // The failing store sets the status to Failed along with the code, as the real store does
        // in the tests above.
        Assert.Equal((AssetPackStatus.Failed, code), (request.Status, request.Error));
    }
}
