namespace Velloray.Engine;

/// <summary>A review service for tests whose requests fail with the given error after <see cref="AnswerAfterFrames"/> frames.</summary>
public sealed class FailingStoreReviewService(string error = "The review flow is not available.") : IStoreReviewService
{
    public int AnswerAfterFrames { get; set; } = 1;

    public DeviceOperation<ReviewInfo> RequestReviewFlow() => DeviceOperation<ReviewInfo>.After(AnswerAfterFrames, op => op.Fail(error));

    public DeviceOperation<bool> LaunchReviewFlow(ReviewInfo info) => DeviceOperation<bool>.After(AnswerAfterFrames, op => op.Fail(error));
}
