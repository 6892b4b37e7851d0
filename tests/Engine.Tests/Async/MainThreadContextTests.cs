/*
 * Checks how MainThreadContext runs posted callbacks, and how failures in them, in async void
 * methods and in forgotten or unobserved tasks reach the log. Callbacks queue up until a frame's
 * continuation point, between update and late update, so a test posts, steps the host and then
 * reads a Trace or the log. The number of frames matters, since work posted from inside a callback
 * waits for the next frame.
 */
using System.Runtime.CompilerServices;

namespace Velloray.Engine.Tests.Async;

[Collection(HeadlessCollection.Name)]
public sealed class MainThreadContextTests
{
    [Fact]
    public void Posted_work_runs_in_order_at_the_continuation_point_and_work_posted_there_waits_a_frame()
    {
        using var host = HeadlessHost.Start();
        var trace = new GameObject("Phases").AddComponent<Phases>().Trace;
        var context = MainThreadContext.Instance;
        context.Post(_ => trace.Mark("first"), null);
        context.Post(_ =>
        {
            trace.Mark("second");
            // The queue is not drained again in the same frame, so work that keeps posting itself
            // cannot hold the frame up.
            context.Post(_ => trace.Mark("posted-inside"), null);
        }, null);

        host.RunFrames(2);

        Assert.Equal(["update@1", "first@1", "second@1", "late@1", "update@2", "posted-inside@2", "late@2"], trace.Lines);
    }

    [Fact]
    public void Yielding_resumes_at_the_next_frame_s_continuation_point()
    {
        using var host = HeadlessHost.Start();
        var trace = new Trace();
        trace.Start(async () =>
        {
            trace.Mark("before");
            // Task.Yield posts the rest of the method to the current SynchronizationContext. This
            // code is itself running as posted work, so the rest waits a frame.
            await Task.Yield();
            trace.Mark("after");
        });
        host.RunFrames(2);
        Assert.Equal(["before@1", "after@2"], trace.Lines);
    }

    private sealed class Thrower : Behaviour
    {
        public Trace Trace = null!;

        protected internal override void Start() => FailLater();

        /// <summary>
        /// With no task to hold it, an async void method's exception is posted to the
        /// SynchronizationContext that was current when the method started.
        /// </summary>
        private async void FailLater()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("async void failed");
        }
    }

    [Fact]
    public void Failing_posted_work_and_async_void_methods_are_logged_and_the_frame_goes_on()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Thrower");
        var trace = go.AddComponent<Phases>().Trace;
        go.AddComponent<Thrower>().Trace = trace;
        MainThreadContext.Instance.Post(_ => throw new FormatException("posted failed"), null);
        MainThreadContext.Instance.Post(_ => trace.Mark("after-failure"), null);

        // Frame 1 starts the method, frame 2 throws and posts the exception, and frame 3 runs that
        // post. Three late lines show that no frame was cut short.
        host.RunFrames(3);

        var errors = host.Log.Of(LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("FormatException: posted failed"));
        Assert.Contains(errors, m => m.Contains("InvalidOperationException: async void failed"));
        Assert.Contains("after-failure@1", trace.Lines);
        Assert.Equal(3, trace.Lines.Count(l => l.StartsWith("late@")));
    }

    private static async Task FailAfterAFrame(string message)
    {
        await EngineTask.NextFrame();
        throw new InvalidOperationException(message);
    }

    /// <summary>
    /// An OperationCanceledException leaving an async Task method makes the task cancelled, not
    /// faulted, so Forget can tell it from a failure.
    /// </summary>
    private static async Task CancelAfterAFrame()
    {
        await EngineTask.NextFrame();
        throw new OperationCanceledException();
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged_and_one_that_is_cancelled_is_not()
    {
        using var host = HeadlessHost.Start();
        MainThreadContext.Instance.Post(_ =>
        {
            FailAfterAFrame("forgotten failure").Forget();
            CancelAfterAFrame().Forget();
        }, null);
        // This task has failed before Forget is called, so its error is in the log before a frame
        // runs.
        Task.FromException(new InvalidOperationException("already failed")).Forget();

        Assert.True(host.Log.Contains(LogLevel.Error, "already failed"));
        host.RunFrames(3);
        Assert.True(host.Log.Contains(LogLevel.Error, "forgotten failure"));
        Assert.False(host.Log.Contains(LogLevel.Error, nameof(OperationCanceledException)));
    }

    /// <summary>
    /// Not inlined, so that the caller's stack frame keeps no reference to the task and the
    /// collector can take it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropAFailedTask() => _ = Task.FromException(new InvalidOperationException("nobody looked"));

    [Fact]
    public void An_unobserved_task_failure_is_logged_on_the_main_thread()
    {
        using var host = HeadlessHost.Start();
        host.RunFrames(1);
        DropAFailedTask();
        // A task's exception counts as unobserved once the task is collected and finalizers have
        // run, so both are forced before the next frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        host.RunFrames(1);

        Assert.True(host.Log.Contains(LogLevel.Error, "nobody looked"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread()
    {
        using var host = HeadlessHost.Start();
        var context = MainThreadContext.Instance;
        var ranOn = 0;
        var other = new Thread(() => context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        other.Start();
        // Waiting for the thread makes sure the callback is queued before the frame runs.
        other.Join();

        host.RunFrames(1);

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
