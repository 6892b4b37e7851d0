using System.Numerics;
using Velloray.Engine.Raylib.Tests.Support;
using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Tests.Input;

/// <summary>Clicks sent through the X server onto what the window draws, as a player's mouse sends them (needs xdotool).</summary>
[Collection(WindowCollection.Name)]
public sealed class PointerClickTests
{
    private readonly WindowFixture _window;

    public PointerClickTests(WindowFixture window) => _window = window;

    private sealed class ClickTarget : Behaviour, IColliderPointerHandler
    {
        public int Presses;
        public int Clicks;

        public void OnPointerPress() => Presses++;

        public void OnPointerClick() => Clicks++;
    }

    /// <summary>Ends the run once <paramref name="done"/> holds, or after ten seconds of frames.</summary>
    private sealed class Watch : Behaviour
    {
        public Func<bool> Done = () => false;
        public int Frames;

        protected override void Update()
        {
            if (Done() || ++Frames >= 600)
                Runtime.Current.Quit();
        }
    }

    /// <summary>Runs the window with the scene and presses the left button at a window point (origin top left) for 0.3 s.</summary>
    private void ClickAt(int x, int y, Action setup, Func<bool> done)
    {
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        Skip.IfNot(XdotoolDriver.IsInstalled, "xdotool is not installed.");
        // A loaded virtual display now and then drops a sent click; it is sent once more, on a fresh scene.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            XdotoolDriver? driver = null;
            var exit = WindowHost.Run(new WindowHostOptions(), () =>
            {
                setup();
                new GameObject("Watch").AddComponent<Watch>().Done = done;
                driver = XdotoolDriver.Send(
                    "mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    // Held long enough that a slow frame on a busy machine still sees the press apart from the release.
                    "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1",
                    // Off the target again, so the next test starts from a pointer elsewhere.
                    "sleep", "0.1", "mousemove", "--window", "%1", "5", "5");
            });
            driver?.WaitForExit();
            Assert.Equal(0, exit);
            if (done())
                return;
        }
    }

    [SkippableFact]
    public void A_click_on_a_drawn_collider_reaches_its_pointer_handler()
    {
        ClickTarget? target = null;
        ClickTarget? other = null;
        ClickAt(270, 480, () =>
        {
            var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.BackgroundColor = Color.Black;
            var cube = Primitives.CreateObject(PrimitiveType.Cube, "Target");
            cube.Transform.Position = new Vector3(0f, 0f, 5f);
            cube.AddComponent<BoxCollider>();
            target = cube.AddComponent<ClickTarget>();
            var aside = Primitives.CreateObject(PrimitiveType.Cube, "Aside");
            aside.Transform.Position = new Vector3(2f, 0f, 5f);
            aside.AddComponent<BoxCollider>();
            other = aside.AddComponent<ClickTarget>();
        }, () => target!.Clicks > 0);

        Assert.Equal(1, target!.Presses);
        Assert.Equal(1, target.Clicks);
        Assert.Equal(0, other!.Presses);
    }

    [SkippableFact]
    public void A_click_on_an_interface_button_raises_its_click_and_keeps_it_from_the_collider_behind()
    {
        var clicks = 0;
        ClickTarget? behind = null;
        ClickAt(270, 480, () =>
        {
            new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var cube = Primitives.CreateObject(PrimitiveType.Cube, "Behind");
            cube.Transform.Position = new Vector3(0f, 0f, 5f);
            cube.AddComponent<BoxCollider>();
            behind = cube.AddComponent<ClickTarget>();

            var canvas = Canvas.Create("Canvas", withScaler: false);
            var rect = RectTransform.Create("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(200, 100);
            rect.AnchoredPosition = Vector2.Zero;
            rect.GameObject.AddComponent<Image>();
            rect.GameObject.AddComponent<Button>().Clicked += () => clicks++;
        }, () => clicks > 0);

        Assert.Equal(1, clicks);
        Assert.Equal(0, behind!.Presses);
    }
}
