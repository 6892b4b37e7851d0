using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>The store's review flow, run on the persistent host so it outlives the scene that asked for it.</summary>
public sealed class AndroidStoreReview : IStoreReview
{
    public void Show() => GameFuncs.Instance.StartRoutine(ReviewCor());

    private static IEnumerator ReviewCor()
    {
        var review = Devices.Review;
        yield return new WaitForSeconds(1f);
        var request = review.RequestReviewFlow();
        yield return request;
        if (!request.Succeeded)
        {
            Log.Warning("Store review not available: " + request.Error);
            yield break;
        }
        yield return review.LaunchReviewFlow(request.Result!);
    }
}
