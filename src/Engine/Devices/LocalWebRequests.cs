/*
 * Fetches an address in the background and reports status, byte count and result on a
 * WebGetRequest. Get checks the address and starts Send, which runs off the main thread and
 * therefore never changes the request directly: each change goes through OnMain. A time-out
 * finishes the request with an error, while disposing it ends the transfer silently.
 */
using System.Net;

namespace Velloray.Engine;

/// <summary>Real GETs through one shared <see cref="HttpClient"/>; each change is posted back to the main thread.</summary>
public sealed class LocalWebRequests : IWebRequests, IDisposable
{
    // The probe only needs to know whether the host answers; reading more of the page wastes the player's data.
    private const int MaxBodyBytes = 64 * 1024;

    /// <summary>
    /// Redirects are not followed, so the address checked in Get is the only one contacted. The
    /// client's own time-out is off because Send sets one for each request.
    /// </summary>
    private readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public WebGetRequest Get(string url, int timeoutMilliseconds)
    {
        var request = new WebGetRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        {
            DeviceFrames.After(1, () => request.Finish(WebRequestResult.ConnectionError, "Only https addresses are fetched: " + url));
            return request;
        }
        var main = MainThreadContext.Instance;
        // At least 1 ms, because CancelAfter takes -1 as no time-out and rejects lower values.
        Send(request, uri, Math.Max(1, timeoutMilliseconds), main).Forget();
        return request;
    }

    private async Task Send(WebGetRequest request, Uri uri, int timeoutMilliseconds, MainThreadContext main)
    {
        // Fires on the time-out or on Dispose; the catch filter below asks AbortToken which of the
        // two it was.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        timeout.CancelAfter(timeoutMilliseconds);
        void OnMain(Action<WebGetRequest> change) => main.Post(static s => { var (r, c) = ((WebGetRequest, Action<WebGetRequest>))s!; c(r); }, (request, change));
        try
        {
            // Returns once the headers are in, so the status code is posted before the body is
            // read.
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            OnMain(r => r.Answered(code));
            try
            {
                await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                var buffer = new byte[8192];
                long total = 0;
                int read;
                // The limit is tested before each read, so the total can pass it by less than one
                // buffer: at 65,000 bytes another read may bring it to 73,192. Stopping here is
                // not an error.
                while (total < MaxBodyBytes && (read = await body.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0)
                {
                    total += read;
                    // A copy for the posted change, since total may have grown by the time the
                    // main thread runs it.
                    var sofar = total;
                    OnMain(r => r.DownloadedBytes = sofar);
                }
            }
            catch (Exception e) when (e is IOException or HttpRequestException)
            {
                OnMain(r => r.Finish(WebRequestResult.DataProcessingError, e.Message));
                return;
            }
            // A redirect counts as success because the host did answer; a 404 becomes
            // ProtocolError with "HTTP 404".
            var result = response.IsSuccessStatusCode || code is >= 300 and < 400 ? WebRequestResult.Success : WebRequestResult.ProtocolError;
            OnMain(r => r.Finish(result, result == WebRequestResult.Success ? null : "HTTP " + code.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        catch (OperationCanceledException) when (!request.AbortToken.IsCancellationRequested)
        {
            OnMain(r => r.Finish(WebRequestResult.ConnectionError, "The request timed out."));
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (HttpRequestException e)
        {
            OnMain(r => r.Finish(WebRequestResult.ConnectionError, e.Message));
        }
    }

    public void Dispose() => _client.Dispose();
}
