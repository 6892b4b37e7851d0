/*
 * Passes the refusal through DeviceFrames in a later frame, while the other members answer at once
 * and keep nothing.
 */
namespace Velloray.Engine;

/// <summary>Notifications for tests: the permission is refused (after <see cref="AnswerAfterFrames"/> frames) and nothing is scheduled.</summary>
public sealed class FailingNotificationService : INotificationService
{
    public int AnswerAfterFrames { get; set; } = 1;

    public bool HasPermission => false;

    public IReadOnlyList<ScheduledNotification> Scheduled => [];

    /// <summary>
    /// Subscribing stores no handler, since no notification is ever shown here to raise it.
    /// </summary>
    public event Action<ScheduledNotification>? Shown { add { } remove { } }

    public void RequestPermission(Action<bool>? onResult) => DeviceFrames.After(AnswerAfterFrames, () => onResult?.Invoke(false));

    public void RegisterChannel(NotificationChannel channel) { }

    /// <summary>
    /// Gives the interface's -1 for a missing permission, in line with HasPermission.
    /// </summary>
    public int Schedule(string channelId, string title, string text, DateTimeOffset fireTime, string smallIcon = "", string largeIcon = "") => -1;

    public void Cancel(int id) { }
}
