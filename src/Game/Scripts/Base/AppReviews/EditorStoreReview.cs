/*
 * Only logs the review request; no store flow is started.
 */
using Velloray.Engine;

namespace Base;

public sealed class EditorStoreReview : IStoreReview
{
    public void Show() => Log.Info("Editor Store Review Show");
}
