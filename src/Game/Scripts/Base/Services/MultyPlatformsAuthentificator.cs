namespace Base;

/// <summary>The game's one door to the store's sign-in and achievements screen.</summary>
public static class MultyPlatformsAuthentificator
{
    private static readonly IAuthenticator _authenticator = new AndroidAuthenticator();

    public static void Authenticate(Action<IAuthenticator.Status>? onComlete = null) => _authenticator.Authenticate(onComlete);

    public static bool IsAuthenticated() => _authenticator.IsAuthenticated();

    public static void ShowAchievementsUI() => _authenticator.ShowAchievementsUI();
}
