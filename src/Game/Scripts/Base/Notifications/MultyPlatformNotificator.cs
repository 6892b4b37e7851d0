/*
 * Passes both calls unchanged to one AndroidNotificator created with the object, so permission,
 * channel and timing follow that class's rules.
 */
namespace Base;

public sealed class MultyPlatformNotificator : INotificator
{
    private readonly INotificator _notificator = new AndroidNotificator();

    public void RequestAutorization(Action? onAutorizationed) => _notificator.RequestAutorization(onAutorizationed);

    public void SendNotification(string title, string subtitle, string body, int fireTimeInSeconds, string smallIcon, string largeIcon) =>
        _notificator.SendNotification(title, subtitle, body, fireTimeInSeconds, smallIcon, largeIcon);
}
