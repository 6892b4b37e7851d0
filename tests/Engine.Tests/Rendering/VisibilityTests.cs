/*
 * Checks that a renderer reports visibility when it changes and not on every frame. Watcher sits
 * on the cube and records the callbacks, while the test moves the cube or edits the camera's mask
 * and runs one frame, in which visibility is worked out again.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class VisibilityTests
{
    private sealed class Watcher : Behaviour, IRendererVisibilityHandler
    {
        public readonly List<string> Calls = new();
        public void OnBecameVisible() => Calls.Add("visible");
        public void OnBecameInvisible() => Calls.Add("invisible");
    }

    [Fact]
    public void A_renderer_becomes_visible_in_front_of_a_camera_and_invisible_behind_it_or_off_its_layers()
    {
        using var host = HeadlessHost.Start();
        var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        var cube = Primitives.CreateObject(PrimitiveType.Cube, "Cube", null);
        cube.Transform.Position = new Vector3(0, 0, 5);
        var watcher = cube.AddComponent<Watcher>();

        host.RunFrames(1);
        Assert.Equal(["visible"], watcher.Calls);
        Assert.True(cube.GetComponent<Renderer>()!.IsVisible);

        // The camera stands at the origin looking along +Z, so a negative Z is behind it.
        cube.Transform.Position = new Vector3(0, 0, -5);
        host.RunFrames(1);
        Assert.Equal(["visible", "invisible"], watcher.Calls);

        cube.Transform.Position = new Vector3(0, 0, 5);
        // Clears bit 3 and leaves the others set, which hides layer 3 alone.
        camera.CullingMask = ~(1 << 3);
        cube.Layer = 3;
        host.RunFrames(1);
        // Back in front but masked out, the cube is still invisible, so no call is repeated.
        Assert.Equal(["visible", "invisible"], watcher.Calls);
        // -1 has all bits set, so layer 3 is seen again.
        camera.CullingMask = -1;
        host.RunFrames(1);
        Assert.Equal("visible", watcher.Calls[^1]);
    }
}
