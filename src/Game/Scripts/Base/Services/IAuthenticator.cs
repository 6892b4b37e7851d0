namespace Base;

/// <summary>Signs the player in to the store's game services and opens their achievements screen.</summary>
public interface IAuthenticator
{
    enum Status
    {
        Valid = 0,
        Failed = 1,
    }

    void Authenticate(Action<Status>? onComlete);

    bool IsAuthenticated();

    void ShowAchievementsUI();
}
