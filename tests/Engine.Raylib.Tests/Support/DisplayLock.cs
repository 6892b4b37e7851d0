namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>
/// One test window at a time on a display, across test processes: with no window manager every window opens at the
/// top left, so a second one covers the first and takes the clicks and the focus its tests send.
/// </summary>
internal sealed class DisplayLock : IDisposable
{
    private readonly FileStream? _file;

    private DisplayLock(FileStream? file) => _file = file;

    /// <summary>Waits for the display (at most five minutes, then goes on without it).</summary>
    public static DisplayLock Take()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var name = "velloray-display-" + string.Concat(display.Select(c => char.IsLetterOrDigit(c) ? c : '_')) + ".lock";
        var path = Path.Combine(Path.GetTempPath(), name);
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                return new DisplayLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
            catch (IOException)
            {
                return new DisplayLock(null);
            }
        }
    }

    public void Dispose() => _file?.Dispose();
}
