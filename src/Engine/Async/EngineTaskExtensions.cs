using System.Runtime.CompilerServices;

namespace Velloray.Engine;

/// <summary>Awaiting yield instructions and starting tasks nobody awaits.</summary>
public static class EngineTaskExtensions
{
    /// <summary>Lets game code <c>await</c> a yield instruction or a routine, as <see cref="EngineTask.Wait"/>.</summary>
    public static TaskAwaiter GetAwaiter(this IYieldInstruction instruction) => EngineTask.Wait(instruction).GetAwaiter();

    /// <summary>Lets the task run on without an awaiter; if it fails, its exception is logged. A cancelled task is not a failure.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var context = Runtime.HasCurrent ? Runtime.Current.Service<MainThreadContext>() : null;
        if (task.IsCompleted)
            LogFault(task, context);
        else
            task.ContinueWith(static (t, c) => LogFault(t, (MainThreadContext?)c), context, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private static void LogFault(Task task, MainThreadContext? context)
    {
        if (!task.IsFaulted)
            return;
        var exception = Unwrap(task.Exception!);
        if (context is null)
            Log.Exception(exception, "a forgotten task");
        else
            context.LogException(exception, "a forgotten task");
    }

    internal static Exception Unwrap(AggregateException aggregate)
    {
        var flat = aggregate.Flatten();
        return flat.InnerExceptions.Count == 1 ? flat.InnerExceptions[0] : flat;
    }
}
