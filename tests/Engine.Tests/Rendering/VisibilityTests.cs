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

    private sealed class Quiet : Behaviour, IRendererVisibilityHandler;

    [Fact]
    public void The_objects_handlers_hear_each_change_once_and_a_disabled_renderer_goes_unseen()
    {
        using var host = HeadlessHost.Start();
        var go = Primitives.CreateObject(PrimitiveType.Cube, "Crate", null);
        go.AddComponent<Quiet>();
        var watcher = go.AddComponent<Watcher>();
        var renderer = go.GetComponent<MeshRenderer>()!;

        renderer.SetVisible(true);
        renderer.SetVisible(true);
        Assert.True(renderer.IsVisible);
        renderer.SetVisible(false);
        renderer.SetVisible(true);
        renderer.Enabled = false;

        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Calls);
        Assert.DoesNotContain(renderer, RenderWorld.Current.Renderers);
    }
}
