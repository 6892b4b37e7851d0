/*
 * Checks which cameras Camera.Main and Camera.AllCameras report while cameras are disabled,
 * deactivated and destroyed, and after one runtime replaces another. Both are static, so each test
 * starts a headless host before it makes cameras and disposes it at the end.
 */
namespace Velloray.Engine.Tests.Cameras;

[Collection(HeadlessCollection.Name)]
public sealed class CameraListTests
{
    private static Camera Make(string name, float depth, string tag = "Untagged")
    {
        var camera = new GameObject(name) { Tag = tag }.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_camera_and_all_cameras_go_by_depth()
    {
        using var host = HeadlessHost.Start();
        var overlay = Make("Overlay", depth: 5f);
        var player = Make("Player", depth: 0f, tag: "MainCamera");
        var bird = Make("Bird", depth: -1f, tag: "MainCamera");

        // Player wins although Bird has the lower depth, so depth orders the list but does not
        // pick the main camera.
        Assert.Same(player, Camera.Main);
        Assert.Equal([bird, player, overlay], Camera.AllCameras);

        player.Enabled = false;
        Assert.Same(bird, Camera.Main);
        Assert.Equal([bird, overlay], Camera.AllCameras);

        bird.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        EngineObject.Destroy(overlay.GameObject);
        // Destroy does not act at the call, so a frame has to run before the list is empty.
        host.RunFrames(1);
        Assert.Empty(Camera.AllCameras);
    }

    [Fact]
    public void A_new_runtime_starts_with_no_cameras()
    {
        // The first host is disposed before the second starts, with its tagged camera never
        // destroyed by the test.
        using (var first = HeadlessHost.Start())
            Make("Old", depth: 0f, tag: "MainCamera");
        using var host = HeadlessHost.Start();
        Assert.Null(Camera.Main);
        Assert.Equal(0, Camera.AllCamerasCount);
    }
}
