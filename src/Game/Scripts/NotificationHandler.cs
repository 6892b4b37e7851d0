/*
 * Run asks for permission and hands Schedule over as the callback; Schedule leaves unless the
 * saved reminder is due, else it stores the next due time and sends the notification.
 */
using Base;
using Game.General;
using Velloray.Engine;

namespace Game;

/// <summary>Schedules the return reminder seven days ahead whenever the previous one is due.</summary>
public static class NotificationHandler
{
    /// <summary>
    /// 7 days of 86400 seconds; it sets both the saved due time and the notification's delay, which
    /// must agree.
    /// </summary>
    public const int REMINDER_SECONDS = 604800;

    public static void Run()
    {
        if (GameBase.Notificator is not { } notificator)
        {
            Log.Error("No notificator: the return reminder is not scheduled");
            return;
        }
        notificator.RequestAutorization(() => Schedule(notificator));
    }

    private static void Schedule(INotificator notificator)
    {
        var notifications = Progress.Instance.notifications;
        if (!notifications.IsTimeUp)
            return;
        var title = Localizer.By("NOTIFICATION_1_TITLE");
        var text = Localizer.By("NOTIFICATION_1_TEXT");
        notifications.outTimeNotification = DateTime.Now.AddSeconds(REMINDER_SECONDS);
        notificator.SendNotification(title, string.Empty, text, REMINDER_SECONDS, "small_0", "large_0");
    }
}
