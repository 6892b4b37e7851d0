namespace Velloray.Engine;

/// <summary>What the store hands back for launching its review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
}

/// <summary>The store's in-app review: request the flow, then launch it. Whether the player rates is not reported back.</summary>
public interface IStoreReviewService
{
    /// <summary>Asks the store for a review flow; a failed request has an <see cref="DeviceOperation{T}.Error"/>.</summary>
    DeviceOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review prompt; done when the player has closed it.</summary>
    DeviceOperation<bool> LaunchReviewFlow(ReviewInfo info);
}
