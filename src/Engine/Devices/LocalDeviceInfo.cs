/*
 * Reports disk space, network kind and settings, and opens web addresses with the system's
 * handler. Storage and network are read afresh on each access, so a caller sees changes such as a
 * lost connection. OpenUrl builds its command in UrlStartInfo and runs it through the starter
 * given to the constructor.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Velloray.Engine;

/// <summary>The desktop's own answers.</summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>
    /// Disposing the Process only releases the handle; the program it started keeps running.
    /// </summary>
    public LocalDeviceInfo() : this(static info => { using var process = Process.Start(info); return process is not null; }) { }

    /// <summary>With a starter of its own, so tests see the command without starting a browser.</summary>
    internal LocalDeviceInfo(Func<ProcessStartInfo, bool> start) => _start = start;

    public long FreeStorageMb
    {
        get
        {
            var folder = DataFolder;
            // Reading this property also creates the data folder. The folder must be a rooted
            // path, since the drive is found from its root.
            Directory.CreateDirectory(folder);
            return new DriveInfo(Path.GetPathRoot(folder)!).AvailableFreeSpace / (1024 * 1024);
        }
    }

    public NetworkReachability Reachability
    {
        get
        {
            // Wired and Wi-Fi adapters settle the answer at once. Any other active adapter is only
            // remembered as a carrier network, because a later one may still be local: a modem
            // followed by Ethernet gives LocalAreaNetwork.
            var reachability = NetworkReachability.NotReachable;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up)
                        continue;
                    switch (nic.NetworkInterfaceType)
                    {
                        // Loopback is up even on an offline machine, so counting it would report a
                        // connection that is not there.
                        case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel:
                            continue;
                        case NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211 or NetworkInterfaceType.GigabitEthernet
                            or NetworkInterfaceType.FastEthernetT or NetworkInterfaceType.FastEthernetFx:
                            return NetworkReachability.LocalAreaNetwork;
                        default:
                            reachability = NetworkReachability.CarrierDataNetwork;
                            break;
                    }
                }
            }
            catch (NetworkInformationException e)
            {
                Log.Warning("Network interfaces could not be read: " + e.Message);
            }
            return reachability;
        }
    }

    public IReadOnlyList<string> QualityLevelNames => Devices.Settings.QualityLevelNames;

    public string DataFolder => Devices.Settings.DataFolder;

    public bool OpenUrl(string url)
    {
        var info = UrlStartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        if (info is null)
        {
            Log.Warning("Only http and https addresses are opened: " + url);
            return false;
        }
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // Reached, for example, when the handler program is not installed; the caller just
            // gets false.
            Log.Warning($"The address {url} could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's URL handler with the address as its one argument, never through a shell; null for an address that is not absolute http or https.</summary>
    internal static ProcessStartInfo? UrlStartInfo(string url, bool windows, bool mac)
    {
        // A null or relative address fails TryCreate, and the scheme test keeps out others such as
        // file addresses.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return null;
        var info = new ProcessStartInfo(windows ? "explorer.exe" : mac ? "open" : "xdg-open") { UseShellExecute = false };
        // AbsoluteUri is the escaped form, so a space in the path is passed on as %20.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
