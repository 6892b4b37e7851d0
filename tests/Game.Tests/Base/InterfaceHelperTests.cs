/*
 * Checks the canvas and image helpers against a headless engine: group fades, image colour
 * changes, root canvas lookup, button navigation and screen-to-canvas conversion. Each test starts
 * its own host, builds a small object tree, calls one helper, steps frames where the result needs
 * time, and then reads engine state back. The host must exist before objects are created and is
 * disposed when the test ends. The shared xUnit collection keeps these tests from running in
 * parallel with others in it.
 */
using System.Numerics;
using Base;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class InterfaceHelperTests
{
    [Fact]
    public void A_group_fade_sets_the_alpha_before_reporting_it()
    {
        using var host = HeadlessHost.Start();
        // The tween takes its first step inside the starting call, using the current frame time,
        // so a 0.25 s frame has to run first.
        host.Step(0.25);
        var group = Canvas.Create("Panel").GameObject.AddComponent<CanvasGroup>();
        var seen = new List<(float Reported, float Alpha)>();
        var done = false;
        LerpCoroutineUtility.LerpCor(group, 1f, 0f, 0.5f, v => seen.Add((v, group.Alpha)), () => done = true);
        host.Step(0.25);
        host.Step(0.25);
        // Half of the 0.5 s fade passes in the call, giving 0.5. The next frame reaches 0, and the
        // one after reports 0 again and completes. Equal pairs prove that alpha was written before
        // the callback ran.
        Assert.Equal([(0.5f, 0.5f), (0f, 0f), (0f, 0f)], seen);
        Assert.True(done);
    }

    [Fact]
    public void An_image_colour_manager_fades_its_image_and_ignores_a_destroyed_one()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create();
        var image = RectTransform.Create("Overlay", canvas.Transform).GameObject.AddComponent<Image>();
        image.Color = Color.Black;
        var manager = image.GameObject.AddComponent<ImageColorManager>().Set("_img", image);
        Assert.Same(image, manager.Image);

        manager.ChangeColorTo(Color.White, 0.1f);
        host.RunFor(0.2);
        Assert.Equal(Color.White, image.Color);

        // Immediate destruction leaves the manager holding a dead image, so the next call must
        // return without logging an error.
        EngineObject.DestroyImmediate(image);
        manager.SetColor(Color.Red);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_root_canvas_is_found_from_inside_a_nested_canvas_and_none_outside()
    {
        using var host = HeadlessHost.Start();
        var root = Canvas.Create("Root");
        var nested = RectTransform.Create("Nested", root.Transform).GameObject.AddComponent<Canvas>();
        var leaf = RectTransform.Create("Leaf", nested.Transform);

        Assert.Same(root, GameFuncs.FindRootCanvasInParents(leaf));
        // Starting on the nested canvas itself must still climb to the outermost one.
        Assert.Same(root, GameFuncs.FindRootCanvasInParents(nested.Transform));
        Assert.Null(GameFuncs.FindRootCanvasInParents(new GameObject("Outside").Transform));
        Assert.Null(GameFuncs.FindRootCanvasInParents(null));
    }

    [Fact]
    public void Buttons_lose_their_key_navigation()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create();
        var button = RectTransform.Create("Play", canvas.Transform).GameObject.AddComponent<Button>();
        // Guards the test: if buttons started with no navigation, the last assertion would prove
        // nothing.
        Assert.NotEqual(Navigation.NavigationMode.None, button.Navigation.Mode);
        GameFuncs.FixNavigationButtons();
        Assert.Equal(Navigation.NavigationMode.None, button.Navigation.Mode);
    }

    [Fact]
    public void A_screen_point_lands_on_the_canvas_plane_under_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create();
        host.RunFrames(1);
        var world = VectorUtility.ScreenToCanvasPosition(canvas, new Vector2(300f, 700f));
        var back = RectTransformUtility.WorldToScreenPoint(null, world);
        // The round trip goes through floating point, so a hundredth of a pixel is tolerated.
        Assert.True(Vector2.Distance(new Vector2(300f, 700f), back) < 0.01f);
    }
}
