/*
 * Checks the host's scripted touches, pinch, wheel and timed step by what a component in the game
 * reads from Input. Start creates the host and a TouchReader, whose Update writes down one entry
 * per frame that has touches. The gesture calls run frames themselves, so the recorded list shows
 * both the phases and the number of frames each call took. The caller of Start must dispose the
 * host it gets back.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Hosting;

[Collection(HeadlessCollection.Name)]
public sealed class ScriptedGestureTests
{
    // Writes down what a game reads of the touches and the wheel each frame.
    private sealed class TouchReader : Behaviour
    {
        public readonly List<string> Frames = new();
        public readonly List<float> Spreads = new();
        public readonly List<float> Wheel = new();

        protected internal override void Update()
        {
            // The wheel is read before the early return, so frames without a touch are recorded
            // too.
            Wheel.Add(Engine.Input.MouseScrollDelta);
            if (Engine.Input.TouchCount == 0)
                return;
            Frames.Add(string.Join(" ", Engine.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
            // Only frames where the second finger lands or moves count; the frame that lifts both
            // fingers would otherwise add a further spread.
            if (Engine.Input.TouchCount == 2 && Engine.Input.GetTouch(1).Phase is TouchPhase.Moved or TouchPhase.Began)
                Spreads.Add(Vector2.Distance(Engine.Input.GetTouch(0).Position, Engine.Input.GetTouch(1).Position));
        }
    }

    private static (HeadlessHost Host, TouchReader Reader) Start()
    {
        var host = HeadlessHost.Start();
        var reader = new GameObject("Reader").AddComponent<TouchReader>();
        // No finger is down in this frame, so Frames stays empty, but Wheel may already hold an
        // entry when a test begins.
        host.RunFrames(1);
        return (host, reader);
    }

    [Fact]
    public void A_second_finger_touches_moves_and_lifts_beside_the_first()
    {
        var (host, reader) = Start();
        using var _ = host;

        host.Press(new Vector2(100, 100));
        host.PressFinger(1, new Vector2(300, 100));
        host.MoveFinger(1, new Vector2(320, 100));
        host.ReleaseFinger(1);
        host.Release();

        // Five calls give five entries, one frame each; a finger that is not touched in a frame
        // shows as Stationary.
        Assert.Equal(["0:Began", "0:Stationary 1:Began", "0:Stationary 1:Moved", "0:Stationary 1:Ended", "0:Ended"], reader.Frames);
        // Finger 1 has been lifted, so there is nothing to move; finger 0 belongs to Press and is
        // refused by PressFinger.
        Assert.Throws<InvalidOperationException>(() => host.MoveFinger(1, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.PressFinger(0, Vector2.Zero));
    }

    [Theory]
    [InlineData(100f, 400f)]
    [InlineData(400f, 100f)]
    public void A_pinch_moves_two_fingers_from_one_spread_to_the_other_about_its_centre(float from, float to)
    {
        var (host, reader) = Start();
        using var _ = host;

        host.Pinch(new Vector2(540, 960), from, to, frames: 3);

        Assert.Equal(from, reader.Spreads[0], 0.01f);
        Assert.Equal(to, reader.Spreads[^1], 0.01f);
        // One spread from the frame where the fingers land plus three from the moves.
        Assert.Equal(4, reader.Spreads.Count);
        var growing = to > from;
        for (var i = 1; i < reader.Spreads.Count; i++)
            Assert.Equal(growing, reader.Spreads[i] > reader.Spreads[i - 1]);
        Assert.Equal("0:Ended 1:Ended", reader.Frames[^1]);
    }

    [Fact]
    public void The_wheel_turns_for_one_frame_and_a_canceled_touch_ends_as_canceled()
    {
        var (host, reader) = Start();
        using var _ = host;

        reader.Wheel.Clear();
        // Scroll runs a frame of its own, so the frame after it must read zero again.
        host.Scroll(2.5f);
        host.RunFrames(1);
        Assert.Equal([2.5f, 0f], reader.Wheel);

        host.Press(new Vector2(100, 100));
        host.CancelTouch();
        // CancelTouch has already run the frame that shows Canceled; this further frame has no
        // touch and adds nothing.
        host.RunFrames(1);
        Assert.Equal(["0:Began", "0:Canceled"], reader.Frames);
    }

    [Fact]
    public void A_step_of_given_seconds_and_a_screen_size_reach_the_game()
    {
        using var host = HeadlessHost.Start();
        host.SetScreenSize(800, 600);
        // One frame of 0.25 s on a fresh host, so the frame's delta, the real time and the clock
        // must all read 0.25.
        host.Step(0.25);

        Assert.Equal(new Vector2(800, 600), Screen.Size);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.25, host.Runtime.RealTime, 6);
        Assert.Equal(0.25, host.Runtime.Clock.Seconds, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(-1));
    }
}
