/*
 * Runs the permission callback at once and replaces a scheduled notification with two log lines,
 * one when it is sent and one after the delay.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Notifications written to the log, for runs without a notification centre.</summary>
public sealed class EditorNotificator : INotificator
{
    public void RequestAutorization(Action? onAutorizationed) => onAutorizationed?.Invoke();

    public void SendNotification(string title, string subtitle, string body, int fireTimeInSeconds, string smallIcon, string largeIcon)
    {
        var details = "Title: " + title + " Subtitle: " + subtitle + " Body: " + body + " FireTimeInSeconds: " + fireTimeInSeconds;
        Log.Info("SendNotification: " + details);
        // The lambda captures details, so the delayed line repeats the text logged above.
        GameFuncs.Instance.DoActionAfterTime(fireTimeInSeconds, () => Log.Info("Notification: " + details));
    }
}
