using Velloray.Engine;

namespace Game;

/// <summary>Stand-in for the game shell's store sign-in, answering from the device's game services; the game shell replaces it.</summary>
public static class MultyPlatformsAuthentificator
{
    public static bool IsAuthenticated => Devices.GameServices.IsAuthenticated;

    public static void ShowAchievementsUI() => Devices.GameServices.ShowAchievementsUI();
}
