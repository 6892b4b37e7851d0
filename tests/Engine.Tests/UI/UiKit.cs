using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

/// <summary>Small builders for interface fixtures and a pointer driven through the input state.</summary>
internal static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = Engine.UI.Canvas.Create(name);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle of a fixed size with its pivot at its centre, placed at a position from the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    public static T Add<T>(this Component c) where T : Component => c.GameObject.AddComponent<T>();
}

/// <summary>Moves the first pointer between frames, as the window would.</summary>
internal sealed class TestPointer(HeadlessHost host, int id = 0)
{
    private InputState Input => host.Runtime.Service<InputState>();

    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        Input.SetPointer(id, true, at);
        host.RunFrames(1);
    }

    public void MoveTo(Vector2 to, int frames = 1)
    {
        var from = Position;
        for (var i = 1; i <= frames; i++)
        {
            Position = Vector2.Lerp(from, to, i / (float)frames);
            Input.SetPointer(id, true, Position);
            host.RunFrames(1);
        }
    }

    public void Release()
    {
        Input.SetPointer(id, false, Position);
        host.RunFrames(1);
    }

    public void Hover(Vector2 at)
    {
        Position = at;
        Input.SetPointer(id, false, at);
        host.RunFrames(1);
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Press(from);
        MoveTo(to, frames);
        Release();
    }
}
