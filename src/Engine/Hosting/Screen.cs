using System.Numerics;

namespace Velloray.Engine;

/// <summary>The screen of one runtime: its size in pixels and the device settings that go with it.</summary>
public sealed class ScreenState : IRuntimeService
{
    private int _width = 1080;
    private int _height = 1920;

    public int Width => _width;

    public int Height => _height;

    /// <summary>The area free of notches and rounded corners in screen pixels; the whole screen unless set.</summary>
    public RectF? SafeAreaOverride { get; set; }

    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, _width, _height);

    public bool FullScreen { get; set; }

    /// <summary>Frames per second the host aims for; -1 for the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of inactivity before the screen sleeps; -1 never (a desktop ignores it).</summary>
    public int SleepTimeout { get; set; } = -2;

    public int QualityLevel { get; set; }

    public float Dpi { get; set; } = 96f;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int>? Resized;

    internal void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        if (width == _width && height == _height)
            return;
        _width = width;
        _height = height;
        Resized?.Invoke(width, height);
    }

    public void Attach(Runtime runtime) { }
}

/// <summary>The running engine's screen. Coordinates are pixels with the origin at the bottom left and y up.</summary>
public static class Screen
{
    private static ScreenState State => Runtime.Current.Service<ScreenState>();

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static Vector2 Size => new(State.Width, State.Height);

    public static RectF SafeArea => State.SafeArea;

    /// <summary>Asks for a drawing resolution and the full-screen switch, as a game's quality or performance option does.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        State.SetSize(width, height);
        State.FullScreen = fullScreen;
    }

    public static bool FullScreen
    {
        get => State.FullScreen;
        set => State.FullScreen = value;
    }

    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}

/// <summary>An axis-aligned rectangle: x, y of its lower-left corner, width and height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public bool Overlaps(RectF other) => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
