/*
 * Reports key changes to the shared InputState from two inputs per frame: the queue of new presses
 * and a query for what is down now. Update handles presses first and then looks for releases among
 * the keys it holds, so a key tapped within one frame goes down and up in that order. Since
 * several raylib keys can map to one engine code, a count per code decides when the engine hears
 * of a change.
 */
namespace Velloray.Engine.Raylib.Input;

/// <summary>
/// Turns raylib's keys into the engine's. Escape and Backspace are both the back key (<see cref="KeyCode.Escape"/>);
/// Backspace is also itself. A key pressed and released within one frame still reaches the engine as a press.
/// </summary>
internal sealed class KeyboardTranslator
{
    private static readonly Dictionary<RlKey, KeyCode[]> Map = BuildMap();

    private readonly InputState _input;
    private readonly HashSet<RlKey> _held = new();
    /// <summary>
    /// How many held raylib keys stand behind a code. With Enter and KpEnter both down, Return
    /// counts 2; letting one go leaves 1, and only the drop to 0 reports the release.
    /// </summary>
    private readonly Dictionary<KeyCode, int> _holders = new();
    private readonly List<RlKey> _work = new();

    public KeyboardTranslator(InputState input) => _input = input;

    /// <summary>The keys pressed since the last frame (raylib's queue) and a way to ask which are held now.</summary>
    public void Update(ReadOnlySpan<RlKey> pressed, Func<RlKey, bool> isDown)
    {
        foreach (var key in pressed)
        {
            // Unmapped keys never enter _held, so the Map lookup on release cannot miss; a
            // repeated press is skipped, which keeps the counts balanced.
            if (!Map.TryGetValue(key, out var codes) || !_held.Add(key))
                continue;
            foreach (var code in codes)
            {
                _holders.TryGetValue(code, out var n);
                _holders[code] = n + 1;
                if (n == 0)
                    _input.SetKey(code, true);
            }
        }
        // Releases are gathered first so that _held is not changed while it is being enumerated.
        _work.Clear();
        foreach (var key in _held)
            if (!isDown(key))
                _work.Add(key);
        foreach (var key in _work)
        {
            _held.Remove(key);
            foreach (var code in Map[key])
            {
                var n = _holders[code] - 1;
                _holders[code] = n;
                if (n == 0)
                    _input.SetKey(code, false);
            }
        }
    }

    private static Dictionary<RlKey, KeyCode[]> BuildMap()
    {
        var map = new Dictionary<RlKey, KeyCode[]>
        {
            [RlKey.Escape] = new[] { KeyCode.Escape },
            [RlKey.Backspace] = new[] { KeyCode.Backspace, KeyCode.Escape },
            [RlKey.Enter] = new[] { KeyCode.Return },
            [RlKey.KpEnter] = new[] { KeyCode.Return },
            [RlKey.Space] = new[] { KeyCode.Space },
            [RlKey.Tab] = new[] { KeyCode.Tab },
            [RlKey.Delete] = new[] { KeyCode.Delete },
            [RlKey.LeftShift] = new[] { KeyCode.LeftShift },
            [RlKey.RightShift] = new[] { KeyCode.RightShift },
            [RlKey.LeftControl] = new[] { KeyCode.LeftControl },
            [RlKey.RightControl] = new[] { KeyCode.RightControl },
            [RlKey.LeftAlt] = new[] { KeyCode.LeftAlt },
            [RlKey.RightAlt] = new[] { KeyCode.RightAlt },
            [RlKey.Up] = new[] { KeyCode.UpArrow },
            [RlKey.Down] = new[] { KeyCode.DownArrow },
            [RlKey.Left] = new[] { KeyCode.LeftArrow },
            [RlKey.Right] = new[] { KeyCode.RightArrow },
        };
        // The ranges rely on both enums numbering these keys consecutively: i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
            map[RlKey.A + i] = new[] { KeyCode.A + i };
        for (var i = 0; i < 10; i++)
            map[RlKey.Zero + i] = new[] { KeyCode.Alpha0 + i };
        for (var i = 0; i < 12; i++)
            map[RlKey.F1 + i] = new[] { KeyCode.F1 + i };
        return map;
    }
}
