namespace Base;

/// <summary>Local notifications: the player's permission and notifications scheduled some seconds ahead.</summary>
public interface INotificator
{
    void RequestAutorization(Action? onAutorizationed);

    void SendNotification(string title, string subtitle, string body, int fireTimeInSeconds, string smallIcon, string largeIcon);
}
