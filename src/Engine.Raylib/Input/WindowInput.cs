using System.Numerics;
using Velloray.Engine.Raylib.Platform;

namespace Velloray.Engine.Raylib.Input;

/// <summary>
/// Reads raylib's mouse and keyboard once per frame into the engine's input: the cursor with y flipped to the
/// engine's bottom-left origin, the buttons (left is finger 0 and Mouse0, right Mouse1, middle Mouse2), the wheel and
/// the keys. Button changes come from the X server's raw events where it has them, so a quick click is never lost.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly RlMouseButton[] Buttons = { RlMouseButton.Left, RlMouseButton.Right, RlMouseButton.Middle };
    private static readonly KeyCode[] ButtonKeys = { KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2 };

    private readonly InputState _input;
    private readonly RawMouseButtons? _raw;
    private readonly MouseGestures _gestures;
    private readonly KeyboardTranslator _keys;
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _changed = new bool[3];
    private readonly int[] _disagree = new int[3];
    private readonly List<(int Button, bool Down)> _rawChanges = new();
    private readonly List<(int Button, bool Down)> _heldBack = new();
    private readonly List<(int Button, bool Down)> _heldWork = new();
    private readonly bool[] _holding = new bool[3];
    private readonly List<bool> _leftChanges = new();
    private readonly List<RlKey> _pressed = new();
    private static readonly Func<RlKey, bool> IsKeyDown = key => Rl.IsKeyDown(key);

    public WindowInput(InputState input, bool useRawButtons = true)
    {
        _input = input;
        _raw = useRawButtons ? RawMouseButtons.TryOpen() : null;
        _gestures = new MouseGestures(input);
        _keys = new KeyboardTranslator(input);
    }

    /// <summary>True when button changes come from the X server's raw events rather than raylib's per-frame state.</summary>
    public bool HasRawButtons => _raw is not null;

    public void Read(int renderWidth, int renderHeight)
    {
        var position = ToScreenPixels(Rl.GetMousePosition(), new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), new Vector2(renderWidth, renderHeight));

        _leftChanges.Clear();
        Array.Clear(_changed);
        if (_raw is not null)
            ReadRawButtons();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var raylibDown = Rl.IsMouseButtonDown(Buttons[i]);
            if (_raw is null)
            {
                if (raylibDown != _down[i])
                    Change(i, raylibDown);
                continue;
            }
            // A release the raw events missed (rare) must not leave a finger stuck: trust raylib after two frames.
            _disagree[i] = _down[i] && !raylibDown && !_changed[i] ? _disagree[i] + 1 : 0;
            if (_disagree[i] >= 2)
                Change(i, false);
        }

        var modifier = Rl.IsKeyDown(RlKey.LeftControl) || Rl.IsKeyDown(RlKey.RightControl)
            || Rl.IsKeyDown(RlKey.LeftAlt) || Rl.IsKeyDown(RlKey.RightAlt);
        _gestures.Update(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_leftChanges), position, modifier, Rl.GetMouseWheelMove(), renderHeight);

        _pressed.Clear();
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
            _pressed.Add((RlKey)key);
        _keys.Update(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pressed), IsKeyDown);
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>
    /// A cursor position in window units (origin top left) as engine screen pixels: render pixels, origin bottom left.
    /// The two differ on screens that scale windows.
    /// </summary>
    internal static Vector2 ToScreenPixels(Vector2 cursor, Vector2 windowSize, Vector2 renderSize)
    {
        var sx = windowSize.X > 0f ? renderSize.X / windowSize.X : 1f;
        var sy = windowSize.Y > 0f ? renderSize.Y / windowSize.Y : 1f;
        return new Vector2(cursor.X * sx, renderSize.Y - cursor.Y * sy);
    }

    private void ReadRawButtons()
    {
        _heldWork.Clear();
        _heldWork.AddRange(_heldBack);
        _heldBack.Clear();
        _rawChanges.Clear();
        _raw!.Drain(_rawChanges);
        Array.Clear(_holding);
        var onScreen = Rl.IsCursorOnScreen();
        Apply(_heldWork, onScreen, heldBefore: true);
        Apply(_rawChanges, onScreen, heldBefore: false);
    }

    // Raw events come from the whole screen: a press counts only over our window; its release always does. The
    // cursor's entry may reach raylib a frame after a quick move-and-click does, so a press seen off the window waits
    // one frame (with the button's later changes) before it is dropped.
    private void Apply(List<(int Button, bool Down)> changes, bool onScreen, bool heldBefore)
    {
        foreach (var (button, down) in changes)
        {
            var i = button switch { 1 => 0, 3 => 1, _ => 2 };
            if (_holding[i])
            {
                _heldBack.Add((button, down));
                continue;
            }
            if (down && !_down[i] && !onScreen)
            {
                if (!heldBefore)
                {
                    _holding[i] = true;
                    _heldBack.Add((button, down));
                }
                continue;
            }
            if (down != _down[i])
                Change(i, down);
        }
    }

    private void Change(int button, bool down)
    {
        _down[button] = down;
        _changed[button] = true;
        _disagree[button] = 0;
        _input.SetKey(ButtonKeys[button], down);
        if (button == 0)
            _leftChanges.Add(down);
    }
}
