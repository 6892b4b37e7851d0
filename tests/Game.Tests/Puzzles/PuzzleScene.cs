using System.Numerics;
using Base;
using Game.Level;
using Velloray.Engine.Hosting;
using Velloray.Events;

namespace Velloray.Game.Tests.Puzzles;

/// <summary>
/// A toolkit scene with an item bar and what the puzzle families meet in a level: drop targets, items dragged onto
/// them with the pointer, and a count of the level completions they raise.
/// </summary>
internal sealed class PuzzleScene : IDisposable
{
    private readonly Action _onLevelCompleted;

    public PuzzleScene(int slots = 3)
    {
        Host = HeadlessHost.Start();
        Toolkit = new ToolkitScene(Host);
        Bar = LevelParts.ItemBar(slots);
        _onLevelCompleted = () => Heard.Add("level completed");
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += _onLevelCompleted;
    }

    public HeadlessHost Host { get; }

    public ToolkitScene Toolkit { get; }

    public Inventory Bar { get; }

    public List<string> Heard => Toolkit.Heard;

    public SceneEvent Event(string label) => Toolkit.Event(label);

    public Vector2 ScreenPoint(Vector3 world) => Toolkit.ScreenPoint(world);

    public static GameObject Box(string name, Vector3 position, float size = 1f) => ToolkitScene.Box(name, position, size);

    /// <summary>Switches the level's camera mode to the bird, as the bird-mode button does.</summary>
    public void BirdCamera()
    {
        var birdMode = new GameObject("Bird mode").AddComponent<BirdMode>();
        Host.RunFrames(1);
        birdMode.SetCameraMode(BirdMode.CameraMode.Bird);
        Host.RunFrames(1);
    }

    /// <summary>An animator switched off, as the scene leaves those that a puzzle starts by enabling them.</summary>
    public static Animator DisabledAnimator(string name)
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Enabled = false;
        return animator;
    }

    public DropItemTrigger Target(string name, Vector3 position, params string[] ids)
    {
        var target = Box(name, position).AddComponent<DropItemTrigger>();
        target.AllowItemsIDToDrop = [.. ids];
        return target;
    }

    /// <summary>An item already in the bar, as if the player had picked it up.</summary>
    public BaseItem Carried(string id)
    {
        var item = new GameObject(id).AddComponent<BaseItem>().Set("_id", id);
        Bar.AddItem(item);
        return item;
    }

    /// <summary>Fills every free slot of the bar with filler items.</summary>
    public void FillBar()
    {
        while (!Bar.IsFull())
            Carried("filler");
    }

    /// <summary>Drags the item from the bar and releases it over the target's collider.</summary>
    public void Drop(BaseItem item, Component target)
    {
        Bar.CurrentDragItem = item;
        Host.Press(ToolkitScene.Empty);
        Host.MoveTo(ScreenPoint(target.Transform.Position));
        Host.Release();
        Bar.CurrentDragItem = null;
        Host.RunFrames(1);
    }

    public void Drop(string id, Component target) => Drop(Carried(id), target);

    /// <summary>Presses and releases over a scene object.</summary>
    public void Tap(Component target)
    {
        Host.Tap(ScreenPoint(target.Transform.Position));
        Host.RunFrames(1);
    }

    /// <summary>Circles the finger around an object, a sixteenth of a turn per frame, clockwise on screen unless told otherwise.</summary>
    public void Circle(Component target, int steps, bool clockwise = true, bool release = true, float radius = 150f) =>
        PuzzleFixtures.Circle(Toolkit, target.Transform.Position, 0f, (clockwise ? -22.5f : 22.5f) * steps, steps, radius, release);

    /// <summary>Swipes a bar or door from its knob all the way to one end and lets it settle.</summary>
    public void Slide(SliderWithConnectPoints slider, bool right)
    {
        var from = ScreenPoint(slider.Transform.Position);
        var step = new Vector2(right ? 60f : -60f, 0f);
        Host.Press(from);
        for (var i = 1; i <= 4; i++)
            Host.MoveTo(from + step * i);
        Host.Release();
        Host.RunFor(0.3);
    }

    /// <summary>Flips the lever switch on or off with a short swipe.</summary>
    public void Flip(TurnObjectWithConnectPoints lever, bool on)
    {
        var from = ScreenPoint(lever.Transform.Position);
        Host.Press(from);
        for (var i = 1; i <= 5; i++)
            Host.MoveTo(from + new Vector2(on ? 10f * i : -10f * i, 0f));
        Host.Release();
        Host.RunFor(0.3);
    }

    public int Count(string label) => Heard.Count(h => h == label);

    public void Dispose()
    {
        EventAggregator.LevelEvents.LevelCompleted.OnEvent -= _onLevelCompleted;
        Host.Dispose();
    }
}
