namespace Velloray.Engine;

/// <summary>
/// The device services of one runtime. Each is made on first use with its local implementation; a test swaps in a
/// failing double with <see cref="Use{T}"/> before the game asks for it (or at any time: later calls go to the double).
/// </summary>
public sealed class DeviceServices : IRuntimeService, IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<DeviceDialog> _dialogs = new();

    public DeviceSettings Settings { get; } = new();

    /// <summary>The dialogs open now, oldest first; the last one is on top. Each is drawn as a small canvas in front of the game.</summary>
    public IReadOnlyList<DeviceDialog> Dialogs => _dialogs;

    /// <summary>Raised when a service opens a dialog.</summary>
    public event Action<DeviceDialog>? DialogOpened;

    public void Attach(Runtime runtime) { }

    /// <summary>Replaces the implementation of a service for the rest of this runtime; the one replaced is disposed.</summary>
    public void Use<T>(T implementation) where T : class
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (_services.TryGetValue(typeof(T), out var replaced) && replaced != implementation)
            (replaced as IDisposable)?.Dispose();
        _services[typeof(T)] = implementation;
    }

    internal T Get<T>(Func<T> makeLocal) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var made = makeLocal();
        _services[typeof(T)] = made;
        return made;
    }

    internal DeviceDialog Open(string title, IReadOnlyList<string> lines, params string[] buttons)
    {
        var dialog = new DeviceDialog(this, title, lines, buttons);
        _dialogs.Add(dialog);
        var view = DeviceDialogView.Show(dialog);
        dialog.Closed += _ => GameObject.Destroy(view);
        DialogOpened?.Invoke(dialog);
        return dialog;
    }

    internal void Remove(DeviceDialog dialog) => _dialogs.Remove(dialog);

    public void Dispose()
    {
        foreach (var service in _services.Values)
            (service as IDisposable)?.Dispose();
        var temporary = Settings.TemporaryDataFolder;
        if (temporary is not null && Directory.Exists(temporary))
        {
            try
            {
                Directory.Delete(temporary, recursive: true);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>The device and store services of the running engine, each behind its interface.</summary>
public static class Devices
{
    internal static DeviceServices Services => Runtime.Current.Service<DeviceServices>();

    public static DeviceSettings Settings => Services.Settings;

    /// <summary>The store's asset-pack delivery.</summary>
    public static IAssetPackStore AssetPacks => Services.Get<IAssetPackStore>(() => new LocalAssetPackStore());

    /// <summary>The content catalogue that loads level scenes from delivered packs.</summary>
    public static IContentCatalog Catalog => Services.Get<IContentCatalog>(() => new LocalContentCatalog());

    /// <summary>Web GET requests and the internet probe.</summary>
    public static IWebRequests Web => Services.Get<IWebRequests>(() => new LocalWebRequests());

    /// <summary>The store's game services: sign-in and achievements.</summary>
    public static IGameServices GameServices => Services.Get<IGameServices>(() => new LocalGameServices());

    /// <summary>The store's in-app review.</summary>
    public static IStoreReviewService Review => Services.Get<IStoreReviewService>(() => new LocalStoreReviewService());

    /// <summary>Local notifications.</summary>
    public static INotificationService Notifications => Services.Get<INotificationService>(() => new LocalNotificationService());

    /// <summary>The vibrator.</summary>
    public static IVibrationService Vibration => Services.Get<IVibrationService>(() => new LocalVibrationService());

    /// <summary>The advertising service.</summary>
    public static IAdvertisingService Advertising => Services.Get<IAdvertisingService>(() => new LocalAdvertisingService());

    /// <summary>Facts about the device: free storage, reachability, quality levels, the data folder, opening addresses.</summary>
    public static IDeviceInfo Info => Services.Get<IDeviceInfo>(() => new LocalDeviceInfo());

    /// <summary>Replaces a service's implementation for the rest of this runtime (tests: a failing double).</summary>
    public static void Use<T>(T implementation) where T : class => Services.Use(implementation);

    /// <summary>The dialogs the services have open, oldest first.</summary>
    public static IReadOnlyList<DeviceDialog> Dialogs => Services.Dialogs;
}
