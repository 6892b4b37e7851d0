using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The input of one runtime. Hosts feed pointer and key changes between frames (<see cref="Hosting.HostControls"/>);
/// at the start of each frame they become that frame's touches and key states. A press and a release that arrive between the same two frames still give a
/// frame with the press and the next frame with the release, so no tap is lost.
/// </summary>
public sealed class InputState : IRuntimeService
{
    private readonly record struct PointerEvent(int Id, bool Down, Vector2 Position, bool Cancel);

    private sealed class Pointer
    {
        public int Id;
        public bool Down;
        public bool WasDown;
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool Canceled;
    }

    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly List<PointerEvent> _pointerWork = new();
    private readonly Dictionary<int, Pointer> _pointers = new();
    // The same pointers by ascending id: touches are reported in that order, and walking it allocates nothing.
    private readonly List<Pointer> _pointersInOrder = new();
    private readonly List<Touch> _touches = new();
    private readonly List<(KeyCode Key, bool Down)> _keyEvents = new();
    private readonly List<(KeyCode Key, bool Down)> _keyWork = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();
    private readonly HashSet<int> _claimed = new();
    private readonly HashSet<int> _edged = new();
    private readonly HashSet<int> _blocked = new();
    private readonly HashSet<KeyCode> _keysChanged = new();
    private float _pendingScroll;
    private Runtime? _runtime;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.ReadInput, BeginFrame);
    }

    /// <summary>When off, only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Position of the first pointer (the mouse), pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    // Feeding, between frames.

    /// <summary>Reports a pointer's state: pressed or not, and where. Id 0 is the mouse or the first finger.</summary>
    internal void SetPointer(int id, bool down, Vector2 position) => _pointerEvents.Add(new PointerEvent(id, down, position, false));

    /// <summary>Ends a pointer's touch as canceled (the window lost the pointer).</summary>
    internal void CancelPointer(int id) => _pointerEvents.Add(new PointerEvent(id, false, default, true));

    internal void SetKey(KeyCode key, bool down) => _keyEvents.Add((key, down));

    /// <summary>Reports the right (1) or middle (2) mouse button; the left button is the first pointer, fed through <see cref="SetPointer"/>.</summary>
    internal void SetMouseButton(int button, bool down) => SetKey(button switch
    {
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Only buttons 1 and 2 are fed as buttons; button 0 is pointer 0."),
    }, down);

    internal void AddScroll(float delta) => _pendingScroll += delta;

    // Reading, during a frame.

    public bool GetKey(KeyCode key) => key == KeyCode.Mouse0 ? IsPointerDown(0) : _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => key == KeyCode.Mouse0 ? WasPointerPressedThisFrame(0) : _pressed.Contains(key);

    public bool GetKeyUp(KeyCode key) => key == KeyCode.Mouse0 ? WasPointerReleasedThisFrame(0) : _released.Contains(key);

    /// <summary>Whether a mouse button is held: 0 (left) is the first pointer, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

    /// <summary>True once the host has reported this pointer, so its position means something.</summary>
    public bool HasPointer(int id) => _pointers.ContainsKey(id);

    public bool IsPointerDown(int id) => _pointers.TryGetValue(id, out var p) && p.Down;

    public bool WasPointerPressedThisFrame(int id) => _pointers.TryGetValue(id, out var p) && p.Down && !p.WasDown;

    /// <summary>The pointer went up this frame, by a release or a cancel.</summary>
    public bool WasPointerReleasedThisFrame(int id) => _pointers.TryGetValue(id, out var p) && !p.Down && p.WasDown;

    /// <summary>The pointer's touch ended this frame because the window lost it, not by a release.</summary>
    public bool WasPointerCanceledThisFrame(int id) => _pointers.TryGetValue(id, out var p) && p.Canceled;

    /// <summary>The interface marks a pointer it holds this frame, so the scene's colliders leave it alone.</summary>
    internal void Claim(int fingerId) => _claimed.Add(fingerId);

    public bool IsClaimed(int fingerId) => _claimed.Contains(fingerId);

    private void BeginFrame()
    {
        _claimed.Clear();
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        var dt = _runtime is null ? 0f : (float)_runtime.Time.UnscaledDeltaTimePrecise;

        foreach (var p in _pointersInOrder)
        {
            p.WasDown = p.Down && !p.Canceled;
            p.LastPosition = p.Position;
            p.Canceled = false;
        }
        ApplyPointerEvents();

        _touches.Clear();
        foreach (var p in _pointersInOrder)
        {
            TouchPhase phase;
            if (p.Canceled)
                phase = TouchPhase.Canceled;
            else if (p.Down && !p.WasDown)
                phase = TouchPhase.Began;
            else if (p.Down)
                phase = p.Position != p.LastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            else if (p.WasDown)
                phase = TouchPhase.Ended;
            else
                continue;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : p.Position - p.LastPosition;
            _touches.Add(new Touch(p.Id, phase, p.Position, delta, dt));
            if (!MultiTouchEnabled)
                break;
        }
        if (_pointers.TryGetValue(0, out var first))
            PointerPosition = first.Position;

        ApplyKeyEvents();
    }

    // Applies queued pointer events in order, but at most one press or release per pointer per frame;
    // the rest of that pointer's events wait for the next frame, in order.
    private void ApplyPointerEvents()
    {
        _pointerWork.Clear();
        _pointerWork.AddRange(_pointerEvents);
        _pointerEvents.Clear();
        _edged.Clear();
        _blocked.Clear();
        foreach (var e in _pointerWork)
        {
            if (_blocked.Contains(e.Id))
            {
                _pointerEvents.Add(e);
                continue;
            }
            if (!_pointers.TryGetValue(e.Id, out var p))
            {
                _pointers[e.Id] = p = new Pointer { Id = e.Id, Position = e.Position, LastPosition = e.Position };
                InsertInOrder(p);
            }
            var isEdge = e.Cancel ? p.Down : e.Down != p.Down;
            if (isEdge && !_edged.Add(e.Id))
            {
                _blocked.Add(e.Id);
                _pointerEvents.Add(e);
                continue;
            }
            if (e.Cancel)
            {
                if (p.Down)
                {
                    p.Down = false;
                    p.Canceled = true;
                }
                continue;
            }
            p.Down = e.Down;
            p.Position = e.Position;
            if (isEdge && e.Down)
                p.LastPosition = e.Position;
        }
    }

    // A loop, not a lambda: a lambda capturing the loop's event would cost an allocation on every event.
    private void InsertInOrder(Pointer p)
    {
        var at = 0;
        while (at < _pointersInOrder.Count && _pointersInOrder[at].Id < p.Id)
            at++;
        _pointersInOrder.Insert(at, p);
    }

    private void ApplyKeyEvents()
    {
        _pressed.Clear();
        _released.Clear();
        _keyWork.Clear();
        _keyWork.AddRange(_keyEvents);
        _keyEvents.Clear();
        var changed = _keysChanged;
        changed.Clear();
        foreach (var (key, down) in _keyWork)
        {
            if (changed.Contains(key))
            {
                _keyEvents.Add((key, down));
                continue;
            }
            if (down && _held.Add(key))
            {
                _pressed.Add(key);
                changed.Add(key);
            }
            else if (!down && _held.Remove(key))
            {
                _released.Add(key);
                changed.Add(key);
            }
        }
    }
}
