/*
 * Checks how raylib key presses and held keys become engine key states. The nested Keyboard starts
 * a headless host and a KeyboardTranslator on that host's InputState; its Frame hands over one
 * frame of keys and then runs one engine frame. The tests read the static engine Input afterwards,
 * so a check speaks of the frame just run.
 */
using Velloray.Engine.Raylib.Input;
using Velloray.Engine.Raylib.Tests.Support;
using EngineInput = Velloray.Engine.Input;

namespace Velloray.Engine.Raylib.Tests.Input;

[Collection(WindowCollection.Name)]
public sealed class KeyboardTranslatorTests
{
    private sealed class Keyboard : IDisposable
    {
        private readonly HeadlessHost _host = HeadlessHost.Start();
        private readonly KeyboardTranslator _keys;
        private readonly HashSet<RlKey> _down = new();

        public Keyboard() => _keys = new KeyboardTranslator(_host.Runtime.Service<InputState>());

        /// <summary>One frame: keys pressed since the last one, and the keys held at its end.</summary>
        public void Frame(RlKey[] pressed, params RlKey[] held)
        {
            _down.Clear();
            _down.UnionWith(held);
            // Goes before RunFrames: the checks read what that engine frame made of these keys.
            _keys.Update(pressed, _down.Contains);
            _host.RunFrames(1);
        }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>
    /// Backspace shares the back key, so its release must show on KeyCode.Escape too.
    /// </summary>
    [Theory]
    [InlineData(RlKey.Escape)]
    [InlineData(RlKey.Backspace)]
    public void Escape_and_backspace_are_the_back_key(RlKey key)
    {
        using var keyboard = new Keyboard();

        keyboard.Frame(new[] { key }, key);
        Assert.True(EngineInput.BackPressed);

        keyboard.Frame(Array.Empty<RlKey>());
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void A_key_pressed_and_released_in_one_frame_still_goes_down_then_up()
    {
        using var keyboard = new Keyboard();

        // Pressed but not held means Space was up again by the frame's end. The down shows now,
        // and the up waits for the next frame.
        keyboard.Frame(new[] { RlKey.Space });
        Assert.True(EngineInput.GetKeyDown(KeyCode.Space));

        keyboard.Frame(Array.Empty<RlKey>());
        Assert.True(EngineInput.GetKeyUp(KeyCode.Space));
        Assert.False(EngineInput.GetKey(KeyCode.Space));
    }

    [Fact]
    public void The_back_key_stays_held_while_either_of_its_keys_is_held()
    {
        using var keyboard = new Keyboard();

        keyboard.Frame(new[] { RlKey.Escape }, RlKey.Escape);
        // Backspace joins a held Escape: KeyCode.Escape must not go down twice, while Backspace's
        // own code does go down.
        keyboard.Frame(new[] { RlKey.Backspace }, RlKey.Escape, RlKey.Backspace);
        Assert.False(EngineInput.GetKeyDown(KeyCode.Escape));
        Assert.True(EngineInput.GetKeyDown(KeyCode.Backspace));

        // Escape is up but Backspace still holds the shared key; only the empty frame after this
        // releases it.
        keyboard.Frame(Array.Empty<RlKey>(), RlKey.Backspace);
        Assert.True(EngineInput.GetKey(KeyCode.Escape));
        keyboard.Frame(Array.Empty<RlKey>());
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));
    }

    /// <summary>
    /// Samples both ends of the letters and digits, plus keys whose names differ between the two
    /// enums, such as Enter and Return.
    /// </summary>
    [Theory]
    [InlineData(RlKey.A, KeyCode.A)]
    [InlineData(RlKey.Z, KeyCode.Z)]
    [InlineData(RlKey.Zero, KeyCode.Alpha0)]
    [InlineData(RlKey.Nine, KeyCode.Alpha9)]
    [InlineData(RlKey.F12, KeyCode.F12)]
    [InlineData(RlKey.Enter, KeyCode.Return)]
    [InlineData(RlKey.Left, KeyCode.LeftArrow)]
    [InlineData(RlKey.RightAlt, KeyCode.RightAlt)]
    public void Keys_reach_the_engine_by_their_own_names(RlKey key, KeyCode code)
    {
        using var keyboard = new Keyboard();

        keyboard.Frame(new[] { key }, key);

        Assert.True(EngineInput.GetKeyDown(code));
    }
}
