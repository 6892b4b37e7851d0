namespace Velloray.Engine;

public enum SignInStatus { Success = 0, Canceled = 1, InternalError = 2 }

/// <summary>One achievement the store has recorded: its progress in percent and when it reached 100.</summary>
public sealed record AchievementRecord(string Id, double Progress, DateTimeOffset? CompletedAt);

/// <summary>The store's game services: sign-in, achievement reports and the achievements screen.</summary>
public interface IGameServices
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Signs the player in; the answer comes in a later frame.</summary>
    void Authenticate(Action<SignInStatus>? onComplete);

    /// <summary>
    /// Records an achievement's progress in percent (100 completes it; progress never goes back); the callback gets
    /// whether it was saved, false while signed out.
    /// </summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? onComplete);

    /// <summary>The achievements recorded for this player.</summary>
    IReadOnlyList<AchievementRecord> Achievements { get; }

    /// <summary>Opens the achievements screen.</summary>
    void ShowAchievementsUI();
}
