/*
 * Checks which objects the component and object searches return, in what order, and how inactive,
 * kept and destroyed ones are treated. The tests work on the small hierarchy that Build creates
 * once a host is running, and compare game objects by identity. B1 is the telling case: it is
 * active itself but has an inactive parent, so it counts as inactive.
 */
namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class FindTests
{
    private sealed class Marker : Behaviour;

    // Root > A, B (inactive) > B1; and a kept object K. A, B1 and K are tagged "Key"; every object has a marker.
    private static (GameObject Root, GameObject A, GameObject B, GameObject B1, GameObject K) Build()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform) { Tag = "Key" };
        var b = new GameObject("B", root.Transform);
        var b1 = new GameObject("B1", b.Transform) { Tag = "Key" };
        b.SetActive(false);
        var k = new GameObject("K") { Tag = "Key" };
        GameObject.DontDestroyOnLoad(k);
        // Runs after B was switched off, so the searches also have to find components that were
        // added to inactive objects.
        foreach (var go in new[] { root, a, b, b1, k })
            go.AddComponent<Marker>();
        return (root, a, b, b1, k);
    }

    [Fact]
    public void Children_and_parents_count_inactive_objects_only_when_asked()
    {
        using var host = HeadlessHost.Start();
        var (root, a, b, b1, _) = Build();

        Assert.Equal([root, a], root.GetComponentsInChildren<Marker>().Select(m => m.GameObject));
        Assert.Equal([root, a, b, b1], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.GameObject));
        // The object the search starts from gets no exception: B is inactive, so its own marker is
        // skipped.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Same(b.GetComponent<Marker>(), b.GetComponentInChildren<Marker>(includeInactive: true));
        // The upward search passes over B1 and B and finds the first active object, Root.
        Assert.Same(root.GetComponent<Marker>(), b1.GetComponentInParent<Marker>());
        Assert.Same(b1.GetComponent<Marker>(), b1.GetComponentInParent<Marker>(includeInactive: true));
        // Upward results start at the object itself and go outwards, the reverse of the downward
        // order.
        Assert.Equal([b1, b, root], b1.GetComponentsInParent<Marker>(includeInactive: true).Select(m => m.GameObject));
    }

    [Fact]
    public void Scene_wide_finds_cover_the_kept_objects_and_skip_inactive_ones_unless_asked()
    {
        using var host = HeadlessHost.Start();
        var (root, a, b, b1, k) = Build();

        // K comes last although it is a root object like Root, because the kept objects are listed
        // after those of the scene.
        Assert.Equal([root, a, k], GameObject.FindObjectsOfType<Marker>().Select(m => m.GameObject));
        Assert.Equal([root, a, b, b1, k], GameObject.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.GameObject));
        Assert.Equal([a, k], GameObject.FindGameObjectsWithTag("Key"));
        Assert.Same(a, GameObject.FindWithTag("Key"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
        Assert.Same(a, GameObject.Find("A"));
        Assert.Same(a, GameObject.Find("Root/A"));
        Assert.Null(GameObject.Find("B1"));
        // The host's own Find also reaches inactive objects, unlike GameObject.Find above.
        Assert.Same(b1, host.Find("B1"));
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_found()
    {
        using var host = HeadlessHost.Start();
        var (root, a, _, _, _) = Build();
        EngineObject.Destroy(a.GetComponent<Marker>());
        // The component stays until the destruction step of the next frame, so the checks have to
        // follow a frame.
        host.RunFrames(1);

        Assert.Null(a.GetComponent<Marker>());
        Assert.Equal([root], root.GetComponentsInChildren<Marker>().Select(m => m.GameObject));
    }
}
