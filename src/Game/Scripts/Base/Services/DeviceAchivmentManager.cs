using Velloray.Engine;

namespace Base;

/// <summary>Achievement reports through the device's game services: each report completes the achievement (100 %).</summary>
public sealed class DeviceAchivmentManager : IAchivmentManager
{
    public bool IsAuthenticated() => Devices.GameServices.IsAuthenticated;

    public void ApplyAchievement(string achievement) =>
        Devices.GameServices.ReportProgress(achievement, 100.0, saved =>
        {
            if (saved)
                Log.Info("Achievement " + achievement + " saved successfully!");
            else
                Log.Warning("Failed to save achievement " + achievement + "!");
        });
}
