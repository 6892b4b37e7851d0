namespace Velloray.Engine;

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>One graphics quality level: its name and how it draws shadows.</summary>
public sealed record QualityLevel(string Name, ShadowQuality Shadows, int ShadowResolution);

/// <summary>
/// The graphics quality levels a player picks from in the settings, lowest first, and the one in use. The levels
/// switch the directional light's shadows: none on the lowest, hard ones only in the middle, soft ones on top, each
/// with a finer shadow map. A run starts on the highest.
/// </summary>
public static class QualitySettings
{
    private static QualityState State => Runtime.Current.Service<QualityState>();

    public static IReadOnlyList<QualityLevel> Levels { get; } =
    [
        new("Low", ShadowQuality.Disable, 512),
        new("Medium", ShadowQuality.HardOnly, 1024),
        new("High", ShadowQuality.All, 2048),
    ];

    public static string[] Names => Levels.Select(l => l.Name).ToArray();

    public static int GetQualityLevel() => State.Level;

    /// <summary>Switches to a level; one outside the list is ignored with a warning.</summary>
    public static void SetQualityLevel(int index)
    {
        if (index < 0 || index >= Levels.Count)
        {
            Log.Warning($"There is no quality level {index}.");
            return;
        }
        State.Level = index;
    }

    public static QualityLevel Current => Levels[State.Level];

    public static ShadowQuality Shadows => Current.Shadows;

    /// <summary>Texels along each side of the shadow map.</summary>
    public static int ShadowResolution => Current.ShadowResolution;

    private sealed class QualityState : IRuntimeService
    {
        public int Level = Levels.Count - 1;

        public void Attach(Runtime runtime) { }
    }
}
