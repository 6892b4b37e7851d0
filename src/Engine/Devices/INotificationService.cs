namespace Velloray.Engine;

/// <summary>A channel notifications are posted on; importance on the platform's scale (3 is the default).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);

/// <summary>A notification waiting for its time, or shown.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime);

/// <summary>Local notifications: the player's permission, channels, and notifications scheduled for a wall-clock time that outlive the run.</summary>
public interface INotificationService
{
    bool HasPermission { get; }

    /// <summary>Asks the player for the permission; the callback gets whether it is granted.</summary>
    void RequestPermission(Action<bool>? onResult);

    /// <summary>Registers a channel (again: replaces it).</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; its id, or -1 (logged) without the permission or on an unknown channel.</summary>
    int Schedule(string channelId, string title, string text, DateTimeOffset fireTime, string smallIcon = "", string largeIcon = "");

    /// <summary>Notifications waiting for their time, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    void Cancel(int id);

    /// <summary>Raised when a notification's time has come and it is shown (also one that came due while the game was closed).</summary>
    event Action<ScheduledNotification>? Shown;
}
