/*
 * Checks the desktop implementation of the device services: which addresses it hands to the
 * system's opener, what it reports about storage, quality and network, and how long the default
 * data folder lives. The opener test injects a delegate in place of the process start and inspects
 * the start information it receives.
 */
using System.Diagnostics;

namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class DeviceInfoTests
{
    [Theory]
    [InlineData("https://velloray.example/help?a=1&b=2", true)]
    [InlineData("http://velloray.example/ ; rm -rf ~", true)]     // one argument: nothing reaches a shell
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened_as_the_handlers_one_argument(string url, bool opened)
    {
        using var fixture = new DeviceFixture();
        var started = new List<ProcessStartInfo>();
        // The delegate records the request and returns true, so no process is launched, and
        // OpenUrl's result depends only on whether the address was accepted.
        var device = new LocalDeviceInfo(info => { started.Add(info); return true; });

        Assert.Equal(opened, device.OpenUrl(url));

        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened)
        {
            Assert.False(started[0].UseShellExecute);
            // The expected argument is the escaped form of the address, in which a space becomes
            // %20, so the second case remains a single argument.
            Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(started[0].ArgumentList));
            Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", started[0].FileName);
        }
    }

    [Fact]
    public void The_desktop_reports_its_data_folder_free_storage_and_quality_levels()
    {
        using var fixture = new DeviceFixture();
        var device = new LocalDeviceInfo();
        Assert.Equal(fixture.DataFolder, device.DataFolder);
        Assert.True(device.FreeStorageMb > 0);
        Assert.Equal(["Low", "Medium", "High"], device.QualityLevelNames);
        Assert.True(Enum.IsDefined(device.Reachability));
    }

    [Fact]
    public void Without_a_preference_file_the_data_folder_is_a_temporary_one_removed_with_the_runtime()
    {
        string folder;
        using (HeadlessHost.Start())
        {
            folder = Devices.Settings.DataFolder;
            // The folder is created here so that its absence afterwards shows it was removed, not
            // that it never existed.
            Directory.CreateDirectory(folder);
            Assert.StartsWith(Path.GetTempPath(), folder);
        }
        Assert.False(Directory.Exists(folder));
    }
}
