/*
 * Runs the internet check against fake web devices in a headless host and compares the reported
 * status. Check starts CheckAsync on the host and steps frames until the callback delivers a
 * status. The fake device is installed while the host starts, and some tests change its answer
 * between two checks to show which outcome wins.
 */
using Base;
using Velloray.Game.Tests.Scenes;

namespace Velloray.Game.Tests.Application;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters because Devices and
/// the checker's exception event are static.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class InternetConectionCheckerTests
{
    private sealed class ThrowingWeb : IWebRequests
    {
        public WebGetRequest Get(string url, int timeoutMilliseconds) => throw new InvalidOperationException("no socket");
    }

    private static InternetConectionChecker.Status Check(HeadlessHost host, int timeOut, CancellationToken token = default)
    {
        InternetConectionChecker.Status? status = null;
        host.Do(() => InternetConectionChecker.CheckAsync(s => status = s, timeOut, token));
        // The 10 seconds only keep a check that never calls back from hanging the run; the timeout
        // under test is timeOut, in milliseconds.
        Assert.True(host.RunUntil(() => status is not null, timeoutSeconds: 10));
        return status!.Value;
    }

    [Theory]
    [InlineData(WebRequestResult.Success, InternetConectionChecker.Status.ExistInternet)]
    [InlineData(WebRequestResult.ProtocolError, InternetConectionChecker.Status.ExistInternet)]   // a 404 or 500: the host was reached
    [InlineData(WebRequestResult.DataProcessingError, InternetConectionChecker.Status.ExistInternet)]
    [InlineData(WebRequestResult.ConnectionError, InternetConectionChecker.Status.NoInternet)]
    public void The_probe_answers_by_whether_the_request_got_anywhere(WebRequestResult result, InternetConectionChecker.Status expected)
    {
        using var host = HeadlessHost.Start(() => Devices.Use<IWebRequests>(new FailingWebRequests(result)));

        Assert.Equal(expected, Check(host, 3000));
    }

    [Fact]
    public void A_silent_host_times_out_and_one_that_sent_a_byte_counts_as_reached()
    {
        // With -1 the request stays unanswered, so only the timeout or a cancellation can end the
        // check.
        var web = new FailingWebRequests { AnswerAfterFrames = -1 };
        using var host = HeadlessHost.Start(() => Devices.Use<IWebRequests>(web));

        var started = host.Runtime.Time.UnscaledElapsedPrecise;
        Assert.Equal(InternetConectionChecker.Status.TimeOut, Check(host, 300));
        Assert.True(host.Runtime.Time.UnscaledElapsedPrecise - started >= 0.3);
        Assert.True(web.Requests[^1].IsDisposed);

        Assert.Equal(InternetConectionChecker.Status.TimeOut, Check(host, 0));

        // The request still never finishes, but one received byte proves contact and turns the
        // same 300 ms timeout into ExistInternet.
        web.DownloadedBytes = 1;
        Assert.Equal(InternetConectionChecker.Status.ExistInternet, Check(host, 300));
    }

    [Fact]
    public void A_cancellation_ends_the_check_unless_the_request_finished_first()
    {
        var web = new FailingWebRequests { AnswerAfterFrames = -1 };
        using var host = HeadlessHost.Start(() => Devices.Use<IWebRequests>(web));
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        Assert.Equal(InternetConectionChecker.Status.Canceled, Check(host, 3000, cancel.Token));

        // The token is still cancelled here; a request that is already finished takes precedence
        // over it.
        web.Result = WebRequestResult.Success;
        web.AnswerAfterFrames = 0;
        web.DownloadedBytes = 1;
        Assert.Equal(InternetConectionChecker.Status.ExistInternet, Check(host, 3000, cancel.Token));
    }

    [Fact]
    public void An_exception_becomes_a_status_an_error_log_and_the_exception_event()
    {
        using var host = HeadlessHost.Start(() => Devices.Use<IWebRequests>(new ThrowingWeb()));
        var texts = new List<string>();
        InternetConectionChecker.onException += texts.Add;

        Assert.Equal(InternetConectionChecker.Status.Exception, Check(host, 3000));
        Assert.Contains("no socket", Assert.Single(texts));
        Assert.True(host.Log.Contains(LogLevel.Error, "Exception"));
    }
}
