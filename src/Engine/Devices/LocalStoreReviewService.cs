namespace Velloray.Engine;

/// <summary>The review prompt as a small in-game dialog: five stars or "Not now"; the stars are only logged.</summary>
public sealed class LocalStoreReviewService : IStoreReviewService
{
    public DeviceOperation<ReviewInfo> RequestReviewFlow() => DeviceOperation<ReviewInfo>.After(1, op => op.Succeed(new ReviewInfo()));

    public DeviceOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var operation = new DeviceOperation<bool>();
        var dialog = Devices.Services.Open("Enjoying Velloray?", ["Tap a star to rate the game."], "1", "2", "3", "4", "5", "Not now");
        dialog.Closed += answer =>
        {
            if (answer is >= 0 and < 5)
                Log.Info("Review: " + (answer + 1) + " stars");
            operation.Succeed(true);
        };
        return operation;
    }
}
