/*
 * Keeps achievement progress in memory and writes the whole list to disk at each accepted report.
 * Authenticate has to complete first, since ReportProgress records nothing until IsAuthenticated
 * is set.
 */
using System.Globalization;

namespace Velloray.Engine;

/// <summary>Game services of this desktop: sign-in always succeeds; achievements are kept in "achievements.json" in the data folder.</summary>
public sealed class LocalGameServices : IGameServices
{
    private const string FileName = "achievements.json";

    private List<AchievementRecord>? _records;

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyList<AchievementRecord> Achievements => Records;

    /// <summary>
    /// Read from disk on first use; after that this list is the working copy, and Achievements
    /// exposes the same list, so holders see later changes.
    /// </summary>
    private List<AchievementRecord> Records => _records ??= DeviceFiles.Read<List<AchievementRecord>>(FileName);

    public void Authenticate(Action<SignInStatus>? onComplete) =>
        DeviceFrames.After(1, () =>
        {
            IsAuthenticated = true;
            onComplete?.Invoke(SignInStatus.Success);
        });

    public void ReportProgress(string achievementId, double percent, Action<bool>? onComplete)
    {
        // Recording and saving happen inside the call; only the answer is delayed.
        var saved = IsAuthenticated && !string.IsNullOrEmpty(achievementId) && Record(achievementId, percent);
        DeviceFrames.After(1, () => onComplete?.Invoke(saved));
    }

    private bool Record(string id, double percent)
    {
        var index = Records.FindIndex(r => r.Id == id);
        var old = index >= 0 ? Records[index] : null;
        // Progress never falls and stays within 0 to 100: with 60 stored, a report of 40 keeps 60
        // and one of 150 gives 100.
        var progress = Math.Clamp(Math.Max(percent, old?.Progress ?? 0), 0, 100);
        // The completion time is set when progress first reaches 100 and kept by later reports.
        var record = new AchievementRecord(id, progress, old?.CompletedAt ?? (progress >= 100 ? Devices.Settings.UtcNow() : null));
        if (index >= 0)
            Records[index] = record;
        else
            Records.Add(record);
        try
        {
            DeviceFiles.Write(FileName, Records);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Achievements could not be saved: " + e.Message);
            // The record stays in memory, so the next successful write includes it.
            return false;
        }
    }

    public void ShowAchievementsUI()
    {
        var lines = Records.Count == 0
            ? ["No achievements yet."]
            : Records.Select(r => r.CompletedAt is not null ? r.Id + ": unlocked" : r.Id + ": " + r.Progress.ToString("0", CultureInfo.InvariantCulture) + " %").ToList();
        Devices.Services.Open("Achievements", lines, "Close");
    }
}
