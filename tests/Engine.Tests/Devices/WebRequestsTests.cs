/*
 * Checks web requests against real sockets on the loopback interface, so no outside server is
 * needed. LoopbackServer answers with a chosen status and body, FreePort finds a port for it or
 * one where nothing listens, and RunUntilDone alternates engine frames with short real waits until
 * the request is finished. The tests cover HTTP results, refused connections, timeouts, disposal,
 * the address rule and a double that answers late or never.
 */
using System.Net;
using System.Net.Sockets;

namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class WebRequestsTests
{
    /// <summary>A loopback HTTP server answering every GET with the given status and body.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public LoopbackServer(int status, string body)
        {
            // An HttpListener prefix needs a definite port number, so a port is found before the
            // listener is set up.
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            // The loop runs on the thread pool so the constructor can return while requests are
            // served. Closing the listener in Dispose makes the pending GetContextAsync throw, and
            // the catch then ends the loop.
            Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try { context = await _listener.GetContextAsync(); }
                    catch (Exception) { return; }
                    context.Response.StatusCode = status;
                    var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
            });
        }

        public int Port { get; }

        public string Url => $"http://127.0.0.1:{Port}/probe";

        public void Dispose() => _listener.Close();
    }

    private static int FreePort()
    {
        // Port 0 asks the system to choose an unused port. The probe is stopped before returning,
        // so the caller can bind the port or find it closed.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>The request runs on the network; frames go on, a little real time apart, until it has its answer.</summary>
    private static void RunUntilDone(HeadlessHost host, WebGetRequest request)
    {
        // The limit of 1000 rounds at 5 ms each allows at least 5 seconds, longer than the 3000 ms
        // timeouts used here. Running out does not fail by itself; the caller's assertions then
        // see an unfinished request.
        for (var i = 0; i < 1000 && !request.IsDone; i++)
        {
            host.RunFrames(1);
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData(200, WebRequestResult.Success)]
    [InlineData(404, WebRequestResult.ProtocolError)]
    [InlineData(500, WebRequestResult.ProtocolError)]
    public void A_get_to_a_loopback_server_reports_its_result_code_and_bytes(int status, WebRequestResult result)
    {
        using var fixture = new DeviceFixture();
        using var server = new LoopbackServer(status, "hello bird");
        // Probe takes its target from this setting, so it is set before the call.
        Devices.Settings.ProbeAddress = server.Url;

        var request = Devices.Web.Probe(3000);
        RunUntilDone(fixture.Host, request);

        // The body "hello bird" is 10 bytes in UTF-8, and they are counted for the 404 and 500
        // answers as well.
        Assert.Equal((result, status, 10L), (request.Result, request.ResponseCode, request.DownloadedBytes));
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        using var fixture = new DeviceFixture();
        var request = Devices.Web.Get($"http://127.0.0.1:{FreePort()}/", 3000);
        RunUntilDone(fixture.Host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void A_host_that_never_answers_times_out_and_a_disposed_request_changes_no_more()
    {
        using var fixture = new DeviceFixture();
        // The system completes connections to a listening socket even though nothing accepts them
        // here, so a request connects and then waits for a reply that never comes.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var url = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/";
            var timedOut = Devices.Web.Get(url, 200);
            var aborted = Devices.Web.Get(url, 10_000);
            // Disposing does not count as a result: the request stays InProgress, and only
            // IsDisposed tells that it has ended.
            aborted.Dispose();
            RunUntilDone(fixture.Host, timedOut);

            Assert.Equal((WebRequestResult.ConnectionError, "The request timed out."), (timedOut.Result, timedOut.Error));
            Assert.Equal((WebRequestResult.InProgress, true), (aborted.Result, aborted.IsDisposed));
        }
        finally
        {
            silent.Stop();
        }
    }

    [Theory]
    [InlineData("http://example.com/")]     // plain text leaves the machine only over https
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public void Only_https_or_loopback_http_is_fetched(string url)
    {
        using var fixture = new DeviceFixture();
        var request = Devices.Web.Get(url, 3000);
        // Two frames with no real wait are enough, because a disallowed address is refused without
        // going to the network.
        fixture.Host.RunFrames(2);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Only https addresses are fetched", request.Error);
    }

    [Fact]
    public void The_failing_double_can_answer_late_or_never()
    {
        using var fixture = new DeviceFixture();
        var web = new FailingWebRequests { AnswerAfterFrames = 30 };
        Devices.Use<IWebRequests>(web);
        var late = Devices.Web.Probe(3000);
        // The first request keeps its delay of 30 frames although the setting changes to -1, which
        // means never, for the second. After 40 frames only the first has answered, while the
        // second still shows its one downloaded byte.
        web.AnswerAfterFrames = -1;
        web.DownloadedBytes = 1;
        var never = Devices.Web.Probe(3000);

        fixture.Host.RunFrames(40);

        Assert.Equal(WebRequestResult.ConnectionError, late.Result);
        Assert.Equal((WebRequestResult.InProgress, 1L), (never.Result, never.DownloadedBytes));
    }
}
