/*
 * Sends a real click and key press to the window with xdotool and checks that the game sees them
 * as a touch and a back press. The setup action starts both the probe and the tool, so the input
 * arrives while the host's loop is running; the probe ends the run.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Tests.Support;
using EngineInput = Velloray.Engine.Input;

namespace Velloray.Engine.Raylib.Tests.Input;

/// <summary>Input sent through the X server to the real window, as a desktop would send it (needs xdotool).</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopInputTests
{
    private readonly WindowFixture _window;

    public DesktopInputTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Remembers each event once seen, since they may come in different frames. It quits when it
    /// has all three, or after 600 frames so that lost input fails the assertions instead of
    /// hanging the run.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Vector2? PressedAt;
        public bool Released;
        public bool Back;
        public int Frames;

        protected override void Update()
        {
            Frames++;
            foreach (var t in EngineInput.Touches)
            {
                if (t.FingerId == 0 && t.Phase == TouchPhase.Began)
                    PressedAt = t.Position;
                if (t.FingerId == 0 && t.Phase == TouchPhase.Ended)
                    Released = true;
            }
            Back |= EngineInput.BackPressed;
            if ((PressedAt is not null && Released && Back) || Frames >= 600)
                Runtime.Current.Quit();
        }
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_land_in_one_frame_and_the_backspace_key_reach_the_game()
    {
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        Skip.IfNot(XdotoolDriver.IsInstalled, "xdotool is not installed.");
        Probe? probe = null;
        XdotoolDriver? driver = null;

        var exit = WindowHost.Run(new WindowHostOptions(), () =>
        {
            probe = new GameObject("Probe").AddComponent<Probe>();
            // "click" sends the press and the release back to back.
            driver = XdotoolDriver.Send("mousemove", "--window", "%1", "100", "200", "click", "1", "sleep", "0.2", "key", "BackSpace");
        });
        driver?.WaitForExit();

        Assert.Equal(0, exit);
        Assert.NotNull(probe!.PressedAt);
        // xdotool counts y from the top and the engine from the bottom, so 200 becomes height -
        // 200.
        Assert.Equal(new Vector2(100f, Rl.GetRenderHeight() - 200f), probe.PressedAt!.Value);
        Assert.True(probe.Released);
        Assert.True(probe.Back);
    }
}
