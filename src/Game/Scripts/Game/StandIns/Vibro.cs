namespace Game;

/// <summary>Stand-in for the game shell's vibration switch, following the saved setting; the game shell replaces it.</summary>
public static class Vibro
{
    public static bool Enabled => Progress.Instance.settings.vibro;

    public static void Enable() => Progress.Instance.settings.vibro = true;

    public static void Disable() => Progress.Instance.settings.vibro = false;
}
