namespace Velloray.Engine;

/// <summary>The fixed points of a frame, in the order they run; <see cref="FrameOrder"/> names every step within them.</summary>
public enum FramePhase
{
    /// <summary>Input devices are read into this frame's touches and keys.</summary>
    Input,
    /// <summary>Pointer events: the interface's hit test, the scene's colliders, then the interface's events.</summary>
    Pointer,
    /// <summary>Runs once per fixed step, after the fixed-step callbacks (physics, triggers).</summary>
    Fixed,
    /// <summary>After the per-frame callbacks and the routines: tweens, animators, audio and video.</summary>
    Animation,
    /// <summary>Awaited continuations queued for the main thread.</summary>
    Continuations,
    /// <summary>After the late-frame callbacks: layout and anything that reads the frame's final poses.</summary>
    PostLate,
    /// <summary>After destruction: the window host draws.</summary>
    Render,
}

/// <summary>A service that lives as long as one runtime and hooks itself into its frame when made.</summary>
public interface IRuntimeService
{
    void Attach(Runtime runtime);
}
