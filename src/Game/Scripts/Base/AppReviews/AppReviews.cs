namespace Base;

/// <summary>Asks the store for its in-app review.</summary>
public static class AppReviews
{
    private static readonly IStoreReview _storeReview = new AndroidStoreReview();

    public static void Show() => _storeReview.Show();
}
