using System.Runtime.InteropServices;

namespace Velloray.Engine.Raylib.Platform;

/// <summary>
/// Tells whether an X display can be opened, without touching raylib: raylib cannot fail gracefully without one
/// (its window set-up crashes the process), so the host asks first.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool CanOpenDisplay()
    {
        // raylib's desktop build talks to X11 on Linux and the BSDs only; elsewhere the system has its own windowing.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
