/*
 * Collects log lines in memory so they can be read back, echoed to a writer or observed through an
 * event. The static facade picks a buffer on each call, the current runtime's or a shared fallback
 * when none runs, and every level's method ends in the buffer's Add.
 */
namespace Velloray.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>The entries logged while one runtime ran; tests read them.</summary>
public sealed class LogBuffer
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>Copies every entry to this writer as well (the app's console).</summary>
    public static TextWriter? Echo { get; set; }

    /// <summary>
    /// A live view, not a copy: trimming and Clear shift or remove what an index pointed to.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Logged;

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    public void Exception(Exception e, string? context = null) =>
        Add(LogLevel.Error, (context is null ? "" : "Exception in " + context + ": ") + e);

    public bool Contains(LogLevel level, string text) => _entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Evaluated lazily, so logging to this buffer while enumerating the result throws; copy it
    /// first.
    /// </summary>
    public IEnumerable<LogEntry> Of(LogLevel level) => _entries.Where(e => e.Level == level);

    public void Clear() => _entries.Clear();

    internal void Add(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0);
        // Bounds memory by dropping the oldest half: at 20000 entries, 10000 go and the new one
        // makes 10001.
        if (_entries.Count >= 20000)
            _entries.RemoveRange(0, 10000);
        _entries.Add(entry);
        Echo?.WriteLine(entry.ToString());
        // Runs after storing, so handlers find the entry in Entries; a handler that logs here
        // re-enters Add.
        Logged?.Invoke(entry);
    }
}

/// <summary>The engine's log: info, warning and error lines of the running engine.</summary>
public static class Log
{
    private static readonly LogBuffer Offline = new();

    private static LogBuffer Buffer => Runtime.HasCurrent ? Runtime.Current.Log : Offline;

    public static void Info(string message) => Buffer.Info(message);

    public static void Warning(string message) => Buffer.Warning(message);

    public static void Error(string message) => Buffer.Error(message);

    public static void Exception(Exception e, string? context = null) => Buffer.Exception(e, context);
}
