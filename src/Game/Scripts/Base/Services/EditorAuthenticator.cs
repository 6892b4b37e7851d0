namespace Base;

/// <summary>Always signed in: for runs without the store's game services.</summary>
public sealed class EditorAuthenticator : IAuthenticator
{
    public void Authenticate(Action<IAuthenticator.Status>? onComlete) => onComlete?.Invoke(IAuthenticator.Status.Valid);

    public bool IsAuthenticated() => true;

    public void ShowAchievementsUI() { }
}
