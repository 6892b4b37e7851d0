using Velloray.Engine;

namespace Base;

/// <summary>Sign-in through the device's game services.</summary>
public sealed class AndroidAuthenticator : IAuthenticator
{
    static AndroidAuthenticator() => Runtime.RegisterStaticReset(static () =>
    {
        Token = null;
        Error = null;
    });

    /// <summary>The access code of the last successful sign-in; kept in memory only and never logged.</summary>
    public static string? Token { get; private set; }

    /// <summary>The last sign-in failure.</summary>
    public static string? Error { get; private set; }

    public void Authenticate(Action<IAuthenticator.Status>? onComlete) =>
        Devices.GameServices.Authenticate(status =>
        {
            if (status == SignInStatus.Success)
            {
                Log.Info("Signed in to the store's game services");
                // The desktop's game services hand out no server-side code; the player's sign-in is all there is.
                Token = null;
                onComlete?.Invoke(IAuthenticator.Status.Valid);
                return;
            }
            Error = "Failed to retrieve the game services' authorization code";
            Log.Warning("Login Unsuccessful " + status);
            onComlete?.Invoke(IAuthenticator.Status.Failed);
        });

    public bool IsAuthenticated() => Devices.GameServices.IsAuthenticated;

    public void ShowAchievementsUI() => Devices.GameServices.ShowAchievementsUI();
}
