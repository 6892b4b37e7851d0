/*
 * Asks for the notification permission, registers the one channel and schedules notifications on
 * it. RequestAutorization registers the channel before it runs the caller's callback, so a
 * SendNotification made from that callback finds its channel already registered. The permission,
 * the channel and the schedule all go through Devices.Notifications.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Notifications through the device's notification service, on the game's one channel.</summary>
public sealed class AndroidNotificator : INotificator
{
    public const string PERMISSION = "android.permission.POST_NOTIFICATIONS";
    public const string PREFIX = "ANDROID_NOTIFICATIONS => ";

    public static readonly NotificationChannel Channel = new("default_channel", "Default Channel", "Generic notifications", 3);

    public void RequestAutorization(Action? onAutorizationed)
    {
        Log.Info(PREFIX + "RequestAutorization()");
        var notifications = Devices.Notifications;
        if (notifications.HasPermission)
        {
            Log.Info(PREFIX + "HasUserAuthorizedPermission == true");
            RegisterNotificationChannel();
            onAutorizationed?.Invoke();
            return;
        }
        Log.Info(PREFIX + "HasUserAuthorizedPermission == false");
        // The answer comes through this callback. On a refusal it returns early: the channel is
        // not registered and onAutorizationed does not run.
        notifications.RequestPermission(granted =>
        {
            if (!granted)
                return;
            Log.Info(PREFIX + "HasUserAuthorizedPermission == false OnPermissionGranted()");
            RegisterNotificationChannel();
            onAutorizationed?.Invoke();
        });
    }

    public void SendNotification(string title, string subtitle, string body, int fireTimeInSeconds, string smallIcon, string largeIcon)
    {
        Log.Info(PREFIX + "SendNotification()");
        // The delay counts from the current UTC time, so 90 gives a moment a minute and a half
        // ahead.
        var fireTime = Devices.Settings.UtcNow().AddSeconds(fireTimeInSeconds);
        Devices.Notifications.Schedule(Channel.Id, title, body, fireTime, smallIcon, largeIcon);
    }

    private static void RegisterNotificationChannel()
    {
        Log.Info(PREFIX + "RegisterNotificationChannel()");
        Devices.Notifications.RegisterChannel(Channel);
    }
}
