using System.Numerics;

namespace Velloray.Engine;

// Scripted input: the first pointer and the keys, each step followed by the frames a player's input would take.
public sealed partial class HeadlessHost
{
    private Vector2 _pointerPosition;
    private bool _pointerDown;
    // Where the other fingers (id 1 and up) are, while they touch.
    private readonly Dictionary<int, Vector2> _fingers = new();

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
    /// its collider's bounds (or its position) through <see cref="Camera.EventCamera"/>.
    /// </summary>
    public Vector2 ScreenPointOf(GameObject target) => PointOf(target);

    /// <summary>The same point as <see cref="ScreenPointOf"/>, for a script that drives a runtime without a headless host.</summary>
    public static Vector2 PointOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var resolve in ScreenPointResolvers)
            if (resolve(target) is { } point)
                return point;
        var camera = Camera.EventCamera ?? throw new InvalidOperationException($"No main camera sees {target.Name}.");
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

    /// <summary>Puts another finger (id 1 and up; 0 is the first pointer) down at a screen point, then runs a frame.</summary>
    public void PressFinger(int finger, Vector2 screenPoint)
    {
        if (finger < 1)
            throw new ArgumentOutOfRangeException(nameof(finger), finger, "Finger 0 is the first pointer: use Press.");
        _fingers[finger] = screenPoint;
        InputFeed.SetPointer(finger, true, screenPoint);
        RunFrames(1);
    }

    /// <summary>Moves a finger that touches (see <see cref="PressFinger"/>), then runs a frame.</summary>
    public void MoveFinger(int finger, Vector2 screenPoint)
    {
        FingerDown(finger);
        _fingers[finger] = screenPoint;
        InputFeed.SetPointer(finger, true, screenPoint);
        RunFrames(1);
    }

    /// <summary>Lifts a finger where it is, then runs a frame.</summary>
    public void ReleaseFinger(int finger)
    {
        var at = FingerDown(finger);
        _fingers.Remove(finger);
        InputFeed.SetPointer(finger, false, at);
        RunFrames(1);
    }

    /// <summary>Ends a touch as canceled (the window lost it; no click follows), then runs a frame. 0 is the first pointer.</summary>
    public void CancelTouch(int finger = 0)
    {
        if (finger == 0)
            _pointerDown = false;
        else
            _fingers.Remove(finger);
        InputFeed.CancelPointer(finger);
        RunFrames(1);
    }

    /// <summary>
    /// Two fingers (the first pointer and finger 1) go down on either side of <paramref name="centre"/>,
    /// <paramref name="fromDistance"/> pixels apart, move apart or together in equal steps over
    /// <paramref name="frames"/> frames until they are <paramref name="toDistance"/> apart, and lift: a pinch out when
    /// the distance grows, in when it shrinks.
    /// </summary>
    public void Pinch(Vector2 centre, float fromDistance, float toDistance, int frames)
    {
        if (frames < 1)
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "A pinch takes at least one frame.");
        var half = new Vector2(0.5f, 0f);
        _pointerDown = true;
        _pointerPosition = centre - half * fromDistance;
        _fingers[1] = centre + half * fromDistance;
        InputFeed.SetPointer(0, true, _pointerPosition);
        InputFeed.SetPointer(1, true, _fingers[1]);
        RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            var distance = fromDistance + (toDistance - fromDistance) * i / frames;
            _pointerPosition = centre - half * distance;
            _fingers[1] = centre + half * distance;
            InputFeed.SetPointer(0, true, _pointerPosition);
            InputFeed.SetPointer(1, true, _fingers[1]);
            RunFrames(1);
        }
        _pointerDown = false;
        InputFeed.SetPointer(0, false, _pointerPosition);
        InputFeed.SetPointer(1, false, _fingers[1]);
        _fingers.Remove(1);
        RunFrames(1);
    }

    /// <summary>Turns the mouse wheel (positive away from the user), then runs a frame.</summary>
    public void Scroll(float delta)
    {
        InputFeed.AddScroll(delta);
        RunFrames(1);
    }

    private Vector2 FingerDown(int finger) =>
        _fingers.TryGetValue(finger, out var at) ? at : throw new InvalidOperationException($"Finger {finger} does not touch the screen.");
}
