using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.Raylib.Rendering;

namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>
/// raylib has one window per process and the engine one runtime: every test here runs in this collection, one at a
/// time, sharing a window that stays open for the whole run (where a display exists).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

public sealed class WindowFixture : IDisposable
{
    private readonly RenderBackend? _backend;
    private readonly DisplayLock? _display;

    public WindowFixture()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            _display = DisplayLock.Take();
        HasWindow = WindowOpening.Try(() => WindowHost.IsDisplayAvailable
            && RaylibWindow.Acquire("Velloray tests", Width, Height, new WindowHostOptions().Msaa));
        if (!HasWindow)
            return;
        Rl.SetTargetFPS(0);
        _backend = new RenderBackend();
    }

    public const int Width = 540;
    public const int Height = 960;

    public bool HasWindow { get; }

    internal RenderBackend Backend
    {
        get
        {
            Skip.IfNot(HasWindow, "No display: the window tests need one (run them under xvfb-run).");
            return _backend!;
        }
    }

    public void Dispose()
    {
        _backend?.Dispose();
        if (HasWindow)
            RaylibWindow.Release();
        _display?.Dispose();
    }
}
