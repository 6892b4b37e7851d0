namespace Velloray.Engine;

/// <summary>Web requests for tests: each ends with the chosen result after <see cref="AnswerAfterFrames"/> frames, or never (a late answer) when that is below 0.</summary>
public sealed class FailingWebRequests(WebRequestResult result = WebRequestResult.ConnectionError) : IWebRequests
{
    public WebRequestResult Result { get; set; } = result;

    public int AnswerAfterFrames { get; set; } = 1;

    /// <summary>Bytes the request reports as arrived before it ends (a slow host that has started answering).</summary>
    public long DownloadedBytes { get; set; }

    public List<WebGetRequest> Requests { get; } = new();

    public WebGetRequest Get(string url, int timeoutMilliseconds)
    {
        var request = new WebGetRequest(url) { DownloadedBytes = DownloadedBytes };
        Requests.Add(request);
        if (AnswerAfterFrames >= 0)
        {
            var result = Result;
            DeviceFrames.After(AnswerAfterFrames, () => request.Finish(result, result == WebRequestResult.Success ? null : "Failing double: " + result));
        }
        return request;
    }
}
