namespace Velloray.Engine.Tests.Async;

/// <summary>Lines marked with the frame they happened in; a <see cref="Phases"/> behaviour marks each frame's update and late update.</summary>
internal sealed class Trace
{
    public readonly List<string> Lines = new();

    public void Mark(string what) => Lines.Add($"{what}@{Engine.Time.FrameCount}");

    /// <summary>Starts async work from the main thread: it runs at the next frame's continuation point.</summary>
    public void Start(Func<Task> body) => MainThreadContext.Instance.Post(_ => body().Forget(), null);

    /// <summary>The frame number of the first line that starts with <paramref name="what"/>, or null.</summary>
    public int? FrameOf(string what)
    {
        var line = Lines.FirstOrDefault(l => l.StartsWith(what + "@", StringComparison.Ordinal));
        return line is null ? null : int.Parse(line[(line.IndexOf('@') + 1)..]);
    }
}

internal sealed class Phases : Behaviour
{
    public Trace Trace = new();

    protected internal override void Update() => Trace.Mark("update");

    protected internal override void LateUpdate() => Trace.Mark("late");
}
