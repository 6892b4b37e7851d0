namespace Velloray.Engine.Raylib;

/// <summary>How the window host runs: the window's size and title, and when and how it stops.</summary>
public sealed record WindowHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Velloray";

    /// <summary>The window's width in pixels when it opens; portrait by default.</summary>
    public int Width { get; init; } = 540;

    /// <summary>The window's height in pixels when it opens.</summary>
    public int Height { get; init; } = 960;

    /// <summary>
    /// Smooths edges with 4x multisampling. Off by default: under software GL it nearly doubles the frame time
    /// (see bench/Window.Bench).
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Stops after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Writes the last frame drawn to this PNG file before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Leaves the mouse and keyboard unread: the pointer and keys come only from what the host's caller feeds the
    /// input (a scripted play in the window), so a stray cursor cannot interfere.
    /// </summary>
    public bool ScriptedInput { get; init; }
}
