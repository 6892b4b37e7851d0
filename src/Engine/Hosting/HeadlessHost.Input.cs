using System.Numerics;

namespace Velloray.Engine;

// Scripted input: the first pointer and the keys, each step followed by the frames a player's input would take.
public sealed partial class HeadlessHost
{
    private Vector2 _pointerPosition;
    private bool _pointerDown;

    /// <summary>
    /// Asked in order by <see cref="ScreenPointOf"/> before it looks at colliders; the first answer wins. The interface
    /// toolkit adds one for its elements.
    /// </summary>
    public static List<Func<GameObject, Vector2?>> ScreenPointResolvers { get; } = [UI.UiHitTesting.ScreenPointOf];

    private InputState InputFeed => Runtime.Service<InputState>();

    /// <summary>Puts the first pointer down at a screen point (pixels, origin bottom left), then runs a frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        _pointerDown = true;
        _pointerPosition = screenPoint;
        InputFeed.SetPointer(0, true, screenPoint);
        RunFrames(1);
    }

    /// <summary>Moves the first pointer, held or not, then runs a frame.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        _pointerPosition = screenPoint;
        InputFeed.SetPointer(0, _pointerDown, screenPoint);
        RunFrames(1);
    }

    /// <summary>Lifts the first pointer where it is, then runs a frame.</summary>
    public void Release()
    {
        _pointerDown = false;
        InputFeed.SetPointer(0, false, _pointerPosition);
        RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames to <paramref name="to"/>, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        if (frames < 1)
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "A drag takes at least one frame.");
        Press(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        Release();
    }

    /// <summary>Press, a frame, release, a frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    public void Tap(GameObject target) => Tap(ScreenPointOf(target));

    public void Press(GameObject target) => Press(ScreenPointOf(target));

    /// <summary>Moves the first pointer over an object (see <see cref="ScreenPointOf"/>), then runs a frame.</summary>
    public void MoveTo(GameObject target) => MoveTo(ScreenPointOf(target));

    /// <summary>Drags from one object to another over <paramref name="frames"/> frames and releases over the second.</summary>
    public void Drag(GameObject from, GameObject to, int frames) => Drag(ScreenPointOf(from), ScreenPointOf(to), frames);

    /// <summary>
    /// Where a player would touch an object: the first answer of <see cref="ScreenPointResolvers"/>, else the centre of
    /// its collider's bounds (or its position) through the main camera.
    /// </summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var resolve in ScreenPointResolvers)
            if (resolve(target) is { } point)
                return point;
        var camera = Camera.Main ?? throw new InvalidOperationException($"No main camera sees {target.Name}.");
        var world = target.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : target.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        if (!(screen.Z > 0f))
            throw new InvalidOperationException($"{target.Name} is behind the main camera.");
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Key down, a frame, key up, a frame.</summary>
    public void PressKey(KeyCode key)
    {
        InputFeed.SetKey(key, true);
        RunFrames(1);
        InputFeed.SetKey(key, false);
        RunFrames(1);
    }

    /// <summary>The back key (Escape), pressed and released.</summary>
    public void PressBack() => PressKey(KeyCode.Escape);
}
