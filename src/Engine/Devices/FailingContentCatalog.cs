namespace Velloray.Engine;

/// <summary>A catalogue for tests whose every operation fails with the given exception after <see cref="AnswerAfterFrames"/> frames.</summary>
public sealed class FailingContentCatalog(Exception? failure = null) : IContentCatalog
{
    public Exception Failure { get; set; } = failure ?? new IOException("The content could not be fetched.");

    public int AnswerAfterFrames { get; set; } = 1;

    public CatalogOperation DownloadDependenciesAsync(IEnumerable<string> keys) => Fail(new CatalogOperation());

    public CatalogSceneOperation LoadSceneAsync(string key, bool activateOnLoad = true, int priority = 100) => Fail(new CatalogSceneOperation(key));

    private T Fail<T>(T operation) where T : CatalogOperation
    {
        DeviceFrames.After(AnswerAfterFrames, () => operation.Finish(Failure));
        return operation;
    }
}
