using System.Diagnostics;
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Hosting;

/// <summary>
/// What only a host does to a runtime: step it, feed it input, size its screen, hook into its frame and read the
/// interface's draw list. A game reads the facades (<see cref="Input"/>, <see cref="Screen"/>, <see cref="Time"/>)
/// and never needs these.
/// </summary>
public static class HostControls
{
    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    public static void Step(this Runtime runtime, double deltaSeconds) => runtime.Step(deltaSeconds);

    /// <summary>
    /// Adds a step to a phase of every frame; lower orders run first, equal orders in the order added. Where it lands
    /// among the engine's own steps is told by <see cref="FrameOrder"/>.
    /// </summary>
    public static void AddFrameHook(this Runtime runtime, FramePhase phase, int order, Action step) => runtime.AddFrameHook(phase, order, step);

    public static void RemoveFrameHook(this Runtime runtime, FramePhase phase, Action step) => runtime.RemoveFrameHook(phase, step);

    /// <summary>Reports a pointer's state: pressed or not, and where. Id 0 is the mouse or the first finger.</summary>
    public static void SetPointer(this InputState input, int id, bool down, Vector2 position) => input.SetPointer(id, down, position);

    /// <summary>Ends a pointer's touch as canceled (the window lost the pointer).</summary>
    public static void CancelPointer(this InputState input, int id) => input.CancelPointer(id);

    public static void SetKey(this InputState input, KeyCode key, bool down) => input.SetKey(key, down);

    /// <summary>Reports the right (1) or middle (2) mouse button; the left button is pointer 0.</summary>
    public static void SetMouseButton(this InputState input, int button, bool down) => input.SetMouseButton(button, down);

    /// <summary>Adds wheel movement for the next frame (positive away from the user).</summary>
    public static void AddScroll(this InputState input, float delta) => input.AddScroll(delta);

    /// <summary>Gives the screen a size in pixels; raises <see cref="ScreenState.Resized"/> when it changed.</summary>
    public static void SetSize(this ScreenState screen, int width, int height) => screen.SetSize(width, height);

    /// <summary>The interface's items in drawing order, built for this frame.</summary>
    public static IReadOnlyList<UiDrawItem> BuildDrawList(this UiSystem ui) => ui.BuildDrawList();
}

/// <summary>Where a runtime's real time comes from: seconds from an arbitrary start, never going back.</summary>
public interface IFrameClock
{
    double Seconds { get; }
}

/// <summary>Time that passes only as frames are stepped: the headless host's clock.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0)
            Seconds += seconds;
    }
}

/// <summary>The machine's monotonic clock: the window's.</summary>
public sealed class SystemFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
