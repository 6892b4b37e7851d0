namespace Velloray.Engine;

/// <summary>Where a web request stands.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,
    /// <summary>The host could not be reached (no network, refused, timed out).</summary>
    ConnectionError = 2,
    /// <summary>The host answered with an HTTP error status.</summary>
    ProtocolError = 3,
    /// <summary>The answer arrived but could not be read.</summary>
    DataProcessingError = 4,
}

/// <summary>Web GET requests. Their state changes only on the main thread, at a frame's continuation point.</summary>
public interface IWebRequests
{
    /// <summary>Sends a GET to an absolute https address (http only to the loopback host), giving up after the time-out.</summary>
    WebGetRequest Get(string url, int timeoutMilliseconds);

    /// <summary>A GET to the probe address (<see cref="DeviceSettings.ProbeAddress"/>).</summary>
    WebGetRequest Probe(int timeoutMilliseconds) => Get(Devices.Settings.ProbeAddress, timeoutMilliseconds);
}

/// <summary>One GET: its result, status code and byte counts; disposing it aborts it.</summary>
public sealed class WebGetRequest : IYieldInstruction, IDisposable
{
    private readonly CancellationTokenSource _abort = new();

    internal WebGetRequest(string url) => Url = url;

    public string Url { get; }

    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status code once the host answered, else 0.</summary>
    public int ResponseCode { get; private set; }

    public long UploadedBytes { get; internal set; }

    public long DownloadedBytes { get; internal set; }

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }

    public bool IsDone => Result != WebRequestResult.InProgress;

    public bool IsDisposed { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone && !IsDisposed;

    internal CancellationToken AbortToken => _abort.Token;

    internal void Answered(int code) => ResponseCode = code;

    internal void Finish(WebRequestResult result, string? error = null)
    {
        if (IsDone || IsDisposed)
            return;
        Error = error;
        Result = result;
    }

    /// <summary>Aborts a request still running; it stays in progress and changes no more.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        _abort.Cancel();
        _abort.Dispose();
    }
}
