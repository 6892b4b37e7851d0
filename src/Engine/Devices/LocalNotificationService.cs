/*
 * Schedules notifications, keeps them over restarts and shows them when due. Permission and a
 * registered channel are needed before Schedule accepts anything. Each change is made in _state
 * and saved as a whole, while a frame hook runs ShowDue to take due entries off the front of the
 * sorted list. Dispose removes that hook.
 */
namespace Velloray.Engine;

/// <summary>
/// Notifications kept in "notifications.json" in the data folder. One whose time has come is shown as a small
/// dialog at the next frame, so one that came due while the game was closed is shown at start-up.
/// </summary>
public sealed class LocalNotificationService : INotificationService, IDisposable
{
    private const string FileName = "notifications.json";

    private readonly State _state;
    private readonly Runtime _runtime;

    public sealed class State
    {
        public bool Permission { get; set; }
        public List<NotificationChannel> Channels { get; set; } = new();
        public List<ScheduledNotification> Scheduled { get; set; } = new();
        /// <summary>
        /// Saved with the rest, so numbering goes on after a restart. Ids start at 1, which keeps
        /// them distinct from the -1 of a refused Schedule.
        /// </summary>
        public int NextId { get; set; } = 1;
    }

    public LocalNotificationService()
    {
        _state = DeviceFiles.Read<State>(FileName);
        // Kept so that Dispose unhooks from the same runtime, even if Runtime.Current has changed
        // since.
        _runtime = Runtime.Current;
        _runtime.AddFrameHook(FramePhase.Continuations, 10, ShowDue);
    }

    public bool HasPermission => _state.Permission;

    public IReadOnlyList<ScheduledNotification> Scheduled => _state.Scheduled;

    public event Action<ScheduledNotification>? Shown;

    public void RequestPermission(Action<bool>? onResult) =>
        DeviceFrames.After(1, () =>
        {
            if (!_state.Permission)
            {
                _state.Permission = true;
                Save();
            }
            onResult?.Invoke(true);
        });

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Registering an id again replaces the channel, so doing it at every start-up does not
        // pile up copies.
        _state.Channels.RemoveAll(c => c.Id == channel.Id);
        _state.Channels.Add(channel);
        Save();
    }

    public int Schedule(string channelId, string title, string text, DateTimeOffset fireTime, string smallIcon = "", string largeIcon = "")
    {
        // All is true for an empty list, so having no channels at all is refused too.
        if (!_state.Permission || _state.Channels.All(c => c.Id != channelId))
        {
            Log.Warning($"Notification \"{title}\" not scheduled: " + (_state.Permission ? "no channel " + channelId : "no permission"));
            return -1;
        }
        var notification = new ScheduledNotification(_state.NextId++, channelId, title, text, smallIcon, largeIcon, fireTime.ToUniversalTime());
        _state.Scheduled.Add(notification);
        // ShowDue relies on the earliest being first.
        _state.Scheduled.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        Save();
        return notification.Id;
    }

    public void Cancel(int id)
    {
        if (_state.Scheduled.RemoveAll(n => n.Id == id) > 0)
            Save();
    }

    private void ShowDue()
    {
        // Runs every frame, so it looks at the first entry only and leaves when that one is still
        // ahead.
        if (_state.Scheduled.Count == 0 || _state.Scheduled[0].FireTime > Devices.Settings.UtcNow())
            return;
        var now = Devices.Settings.UtcNow();
        // With 12:00 as now and entries at 11:58, 12:00 and 12:05, the first two are taken and the
        // third stays.
        var due = _state.Scheduled.TakeWhile(n => n.FireTime <= now).ToList();
        // Removed and saved before anything is shown, so a Shown handler can schedule or cancel
        // without disturbing the loop, which runs over its own copy.
        _state.Scheduled.RemoveRange(0, due.Count);
        Save();
        foreach (var notification in due)
        {
            Devices.Services.Open(notification.Title, [notification.Text], "OK");
            Shown?.Invoke(notification);
        }
    }

    private void Save()
    {
        try
        {
            DeviceFiles.Write(FileName, _state);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications could not be saved: " + e.Message);
        }
    }

    public void Dispose() => _runtime.RemoveFrameHook(FramePhase.Continuations, ShowDue);
}
