/*
 * Lets AppReviews request a review without depending on how it runs.
 */
namespace Base;

public interface IStoreReview
{
    void Show();
}
