/*
 * Answers sign-in and progress reports through DeviceFrames, in a later frame, and only counts
 * requests for the achievements screen.
 */
namespace Velloray.Engine;

/// <summary>Game services for tests: sign-in fails with the chosen status and no report is saved.</summary>
public sealed class FailingGameServices(SignInStatus status = SignInStatus.InternalError) : IGameServices
{
    /// <summary>
    /// Read when the answer runs, so a change after Authenticate still counts; IsAuthenticated
    /// stays false even for Success.
    /// </summary>
    public SignInStatus Status { get; set; } = status;

    /// <summary>
    /// Values below 1 still wait one frame, as DeviceFrames raises them.
    /// </summary>
    public int AnswerAfterFrames { get; set; } = 1;

    public bool IsAuthenticated => false;

    public IReadOnlyList<AchievementRecord> Achievements => [];

    public int AchievementScreensShown { get; private set; }

    public void Authenticate(Action<SignInStatus>? onComplete) => DeviceFrames.After(AnswerAfterFrames, () => onComplete?.Invoke(Status));

    public void ReportProgress(string achievementId, double percent, Action<bool>? onComplete) =>
        DeviceFrames.After(AnswerAfterFrames, () => onComplete?.Invoke(false));

    public void ShowAchievementsUI() => AchievementScreensShown++;
}
