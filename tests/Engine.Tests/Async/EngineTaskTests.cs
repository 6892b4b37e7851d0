/*
 * Checks when EngineTask waits end, and how they cancel or fail, mostly by marking a Trace with
 * frame numbers. Trace.Start posts an async body to the main thread, so it begins at frame 1's
 * continuation point, between update and late update. Its awaits resume at that same point of
 * later frames, and the test steps the host to the frame it wants to inspect. PendingWaits shows
 * whether a finished or cancelled wait was left behind.
 */
namespace Velloray.Engine.Tests.Async;

using Time = Velloray.Engine.Time;

[Collection(HeadlessCollection.Name)]
public sealed class EngineTaskTests
{
    /// <summary>
    /// Awaits one frame from Start and records the thread and context it came back on. Trace has to
    /// be set before the first frame, as Run uses it at once.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Trace Trace = null!;
        public int ThreadId;
        public SynchronizationContext? Context;

        protected internal override void Start() => Run();

        private async void Run()
        {
            Trace.Mark("started");
            await EngineTask.NextFrame();
            ThreadId = Environment.CurrentManagedThreadId;
            Context = SynchronizationContext.Current;
            Trace.Mark("resumed");
        }
    }

    [Fact]
    public void Code_awaiting_in_a_frame_resumes_between_update_and_late_update_on_the_main_thread()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Async");
        var trace = go.AddComponent<Phases>().Trace;
        go.AddComponent<Starter>().Trace = trace;
        // The resumed code sees MainThreadContext, yet the test's own context must be the same
        // before and after RunFrames.
        var outside = SynchronizationContext.Current;

        host.RunFrames(2);

        Assert.Equal(["started@1", "update@1", "late@1", "update@2", "resumed@2", "late@2"], trace.Lines);
        var starter = go.GetComponent<Starter>()!;
        Assert.Equal(Environment.CurrentManagedThreadId, starter.ThreadId);
        Assert.Same(MainThreadContext.Instance, starter.Context);
        Assert.Same(outside, SynchronizationContext.Current);
    }

    // Every wait starts at frame 1's continuation point (elapsed 1/60 s) at 60 frames per second.
    [Theory]
    [InlineData("Delay", 0, 1.0, 2)]
    [InlineData("Delay", -5, 1.0, 2)]
    [InlineData("Delay", 1, 1.0, 2)]
    [InlineData("Delay", 100, 1.0, 7)]
    [InlineData("Delay", 1000, 1.0, 61)]
    [InlineData("Delay", 100, 0.5, 7)]
    [InlineData("DelaySeconds", 0, 1.0, 2)]
    [InlineData("DelaySeconds", 100, 1.0, 7)]
    [InlineData("DelaySeconds", 100, 0.5, 13)]
    [InlineData("DelaySeconds", 100, 2.0, 4)]
    [InlineData("NextFrame", 0, 0.0, 2)]
    public void A_wait_ends_in_the_first_frame_in_which_it_is_due(string wait, int milliseconds, double timeScale, int frame)
    {
        using var host = HeadlessHost.Start();
        // Delay ignores the time scale and DelaySeconds follows it. From frame 1, 0.1 s is 6
        // frames, so Delay(100) ends in frame 7 even at half speed, while DelaySeconds(0.1) ends
        // in frame 13 at half speed and frame 4 at double speed. Zero, negative and 1 ms delays
        // still last until frame 2.
        host.Runtime.Time.TimeScale = timeScale;
        var trace = new Trace();
        trace.Start(async () =>
        {
            trace.Mark("begin");
            await (wait switch
            {
                "Delay" => EngineTask.Delay(milliseconds),
                "DelaySeconds" => EngineTask.DelaySeconds(milliseconds / 1000f),
                _ => EngineTask.NextFrame(),
            });
            trace.Mark("end");
        });

        // Stopping one frame short shows that the wait does not end early.
        host.RunFrames(frame - 1);
        Assert.Equal(["begin@1"], trace.Lines);
        host.RunFrames(1);
        Assert.Equal(["begin@1", $"end@{frame}"], trace.Lines);
        Assert.Equal(0, MainThreadContext.Instance.PendingWaits);
    }

    [Fact]
    public void Until_and_while_check_their_condition_once_a_frame_from_the_next_frame_on()
    {
        using var host = HeadlessHost.Start();
        var open = false;
        var trace = new Trace();
        trace.Start(async () =>
        {
            // A condition that is already true still costs a frame, as its first check comes in
            // frame 2.
            await EngineTask.Until(() => true);
            trace.Mark("already-true");
            await EngineTask.Until(() => open);
            trace.Mark("opened");
            await EngineTask.While(() => open);
            trace.Mark("closed");
        });

        host.RunFrames(5);
        Assert.Equal(["already-true@2"], trace.Lines);
        open = true;
        host.RunFrames(1);
        Assert.Equal("opened@6", trace.Lines[^1]);
        // The While wait starts in frame 6 and holds through frame 9; the change is seen at frame
        // 10's check.
        host.RunFrames(3);
        open = false;
        host.RunFrames(1);
        Assert.Equal("closed@10", trace.Lines[^1]);
    }

    private sealed class RoutineHost : Behaviour
    {
        public System.Collections.IEnumerator TwoFrames()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void Yield_instructions_and_routines_can_be_awaited()
    {
        using var host = HeadlessHost.Start();
        var routines = new GameObject("Routines").AddComponent<RoutineHost>();
        var ready = false;
        var trace = new Trace();
        trace.Start(async () =>
        {
            // Started in frame 1, the routine is carried to frame 3 by its two null yields.
            await routines.StartRoutine(routines.TwoFrames());
            trace.Mark("routine");
            await new WaitUntil(() => ready);
            trace.Mark("ready");
        });

        host.RunFrames(3);
        Assert.Equal(["routine@3"], trace.Lines);
        ready = true;
        host.RunFrames(1);
        Assert.Equal("ready@4", trace.Lines[^1]);
    }

    [Theory]
    [InlineData("Delay")]
    [InlineData("DelaySeconds")]
    [InlineData("NextFrame")]
    [InlineData("Until")]
    [InlineData("While")]
    [InlineData("Wait")]
    public void Cancelling_a_wait_ends_it_with_a_cancellation_at_the_next_continuation_point(string wait)
    {
        using var host = HeadlessHost.Start();
        using var cancel = new CancellationTokenSource();
        // Apart from NextFrame, these waits cannot end by themselves within the two frames run, so
        // a line in the trace must come from the cancellation.
        Task Start(CancellationToken token) => wait switch
        {
            "Delay" => EngineTask.Delay(10_000, token),
            "DelaySeconds" => EngineTask.DelaySeconds(10f, token),
            "NextFrame" => EngineTask.NextFrame(token),
            "Until" => EngineTask.Until(() => false, token),
            "While" => EngineTask.While(() => true, token),
            _ => EngineTask.Wait(new WaitUntil(() => false), token),
        };
        var trace = new Trace();
        trace.Start(async () =>
        {
            try
            {
                // The filter below accepts an exception that carries the caller's own token; one
                // with another token would leave the trace empty and fail the test.
                await Start(cancel.Token);
                trace.Mark("ended");
            }
            catch (TaskCanceledException e) when (e.CancellationToken == cancel.Token)
            {
                trace.Mark("cancelled");
            }
        });

        host.RunFrames(1);
        Assert.Empty(trace.Lines);
        // Cancelled between frames 1 and 2: it wins even over a wait that frame 2 would have ended.
        cancel.Cancel();
        host.RunFrames(1);
        Assert.Equal(["cancelled@2"], trace.Lines);
        Assert.Equal(0, MainThreadContext.Instance.PendingWaits);
    }

    [Fact]
    public void A_wait_on_a_token_already_cancelled_fails_at_once()
    {
        using var host = HeadlessHost.Start();
        // No frame is run: the returned task is cancelled already and does not join the pending
        // waits.
        var task = EngineTask.Delay(100, new CancellationToken(canceled: true));
        Assert.True(task.IsCanceled);
        Assert.Equal(0, MainThreadContext.Instance.PendingWaits);
    }

    [Fact]
    public void A_condition_that_throws_fails_the_awaiting_task()
    {
        using var host = HeadlessHost.Start();
        Task? waiting = null;
        // Posting starts the wait in frame 1, so the condition is first checked, and throws, in
        // frame 2. Task.Exception wraps the error in an AggregateException, hence InnerException
        // below.
        MainThreadContext.Instance.Post(_ => waiting = EngineTask.Until(() => throw new InvalidOperationException("no door")), null);
        host.RunFrames(2);
        Assert.True(waiting!.IsFaulted);
        Assert.Equal("no door", waiting.Exception!.InnerException!.Message);
    }

    [Fact]
    public void The_engine_s_waits_refuse_to_be_made_off_the_main_thread()
    {
        using var host = HeadlessHost.Start();
        host.RunFrames(1);
        Exception? thrown = null;
        // The exception is caught inside the thread, as an unhandled one there would end the
        // process. The braces make the lambda an Action, so the call itself has to throw; a
        // faulted task would not count.
        var other = new Thread(() => thrown = Record.Exception(() => { EngineTask.NextFrame(); }));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(thrown);
    }
}
