using Velloray.Engine;

namespace Base;

/// <summary>
/// Can the device reach the internet now: one GET to the probe address, watched for a bounded time. It does not read
/// the page; getting anywhere counts.
/// </summary>
public static class InternetConectionChecker
{
    private const int PollMilliseconds = 20;

    public enum Status
    {
        NoInternet = 0,
        ExistInternet = 1,
        Canceled = 2,
        Exception = 3,
        TimeOut = 4,
    }

    static InternetConectionChecker() => Runtime.RegisterStaticReset(static () => onException = null);

    /// <summary>The full text of an exception that ended a check.</summary>
    public static event Action<string>? onException;

    /// <summary>
    /// Never fails: every outcome is a status. The time-out counts 20 per poll, not the time that really passed, so a
    /// check ends no earlier than the time-out.
    /// </summary>
    public static async Task<Status> CheckAsync(int millisecondsTimeOut, CancellationToken cancellationToken = default)
    {
        try
        {
            using var request = Devices.Web.Probe(millisecondsTimeOut);
            for (var counter = 0; counter < millisecondsTimeOut; counter += PollMilliseconds)
            {
                // A finished request wins over a cancellation.
                var answer = Read(request);
                if (answer is null && cancellationToken.IsCancellationRequested)
                    answer = Status.Canceled;
                if (answer is { } status)
                    return status;
                await EngineTask.Delay(PollMilliseconds);
            }
            return Status.TimeOut;
        }
        catch (Exception e)
        {
            onException?.Invoke(e.ToString());
            Log.Error("Exception");
            return Status.Exception;
        }
    }

    /// <summary>Runs a check and hands its status to <paramref name="onResult"/>, when given.</summary>
    public static void CheckAsync(Action<Status>? onResult, int millisecondsTimeOut, CancellationToken cancellationToken = default) =>
        Report(onResult, millisecondsTimeOut, cancellationToken).Forget();

    private static async Task Report(Action<Status>? onResult, int millisecondsTimeOut, CancellationToken cancellationToken)
    {
        var status = await CheckAsync(millisecondsTimeOut, cancellationToken);
        onResult?.Invoke(status);
    }

    private static Status? Read(WebGetRequest request) => request.Result switch
    {
        WebRequestResult.InProgress => request.UploadedBytes > 0 || request.DownloadedBytes > 0 ? Status.ExistInternet : null,
        // The host was reached, whatever it answered.
        WebRequestResult.Success or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError => Status.ExistInternet,
        WebRequestResult.ConnectionError => Status.NoInternet,
        _ => null,
    };
}
