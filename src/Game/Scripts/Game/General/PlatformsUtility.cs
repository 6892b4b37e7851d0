namespace Game.General;

public static class PlatformsUtility
{
    /// <summary>The running game always reads the Android entries.</summary>
    public static Platforms GetCurrentPlatform() => Platforms.Android;
}
