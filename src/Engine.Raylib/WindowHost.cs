namespace Velloray.Engine.Raylib;

/// <summary>The desktop window that draws and plays the engine; filled in by the window host work.</summary>
public static class WindowHost
{
    public static bool IsAvailable => false;
}
