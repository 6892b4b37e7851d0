using System.Numerics;
using Base;

namespace Velloray.Game.Tests;

/// <summary>
/// A small scene for the interaction toolkit: a main camera at z = -10 looking along +Z, boxes with colliders, the
/// touch reader and velocity that the game's start-up would provide, and designer events that write into a list.
/// </summary>
internal sealed class ToolkitScene
{
    public readonly List<string> Heard = new();

    public ToolkitScene(HeadlessHost host)
    {
        Host = host;
        // Drop targets and triggers play their sounds through the sound manager.
        Sound.SoundFixture.Register();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        Camera = camera.AddComponent<Camera>();
        OnApplicationEventsChecker.onUpdate += TouchHandler.Update;
        Velocity = new GameObject("Touch velocity").AddComponent<TouchVelocity>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public TouchVelocity Velocity { get; }

    /// <summary>A screen point well away from every box the tests place near the origin.</summary>
    public static Vector2 Empty => new(Screen.Width / 2f, Screen.Height * 0.95f);

    public static GameObject Box(string name, Vector3 position, float size = 1f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    public T BoxWith<T>(string name, Vector3 position, float size = 1f) where T : Component => Box(name, position, size).AddComponent<T>();

    public Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A designer event that writes <paramref name="label"/> into <see cref="Heard"/>.</summary>
    public SceneEvent Event(string label)
    {
        var e = new SceneEvent();
        e.AddListener(() => Heard.Add(label));
        return e;
    }

    /// <summary>Presses on a point, drags by whole pixels per frame and releases.</summary>
    public void DragBy(Vector2 from, Vector2 perFrame, int frames)
    {
        Host.Press(from);
        for (var i = 1; i <= frames; i++)
            Host.MoveTo(from + perFrame * i);
        Host.Release();
    }
}
