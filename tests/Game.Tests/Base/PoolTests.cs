/*
 * Exercises object reuse and creation from templates: a pool of elements, a map of pools by key, a
 * list of copies under a parent, and a service built from a registered resource. Elements are
 * borrowed with Get and give themselves back through SetUnUse, which the pool sees through their
 * IsUsing state. The nested Player and Speaker types are the smallest components these generic
 * classes accept. Each test starts a host before making templates, because the objects and
 * registered resources belong to the engine running at that moment.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class PoolTests
{
    public sealed class Player : BasePoolElement
    {
        /// <summary>
        /// Counts releases, so a test can tell that walking the pool released an element exactly
        /// once.
        /// </summary>
        public int Cleanups;

        /// <summary>
        /// Counts first and then calls the base method, which is what frees the element. Without
        /// the base call, Get would go on treating it as busy.
        /// </summary>
        public override void SetUnUse()
        {
            Cleanups++;
            base.SetUnUse();
        }
    }

    private enum Kind { Small, Big }

    /// <summary>
    /// Needs a running host. The template gets an unusual position so that a test can see copies
    /// take it over.
    /// </summary>
    private static Pool<Player> MakePool()
    {
        var template = GameObject.CreateTemplate("Player").AddComponent<Player>();
        template.Transform.Position = new Vector3(1f, 2f, 3f);
        return new Pool<Player>(template);
    }

    [Fact]
    public void A_released_element_is_handed_out_again_and_the_pool_grows_only_when_all_are_busy()
    {
        using var host = HeadlessHost.Start();
        var pool = MakePool();
        var first = pool.Get();
        Assert.True(first.IsUsing);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        first.SetUnUse();
        Assert.Same(first, pool.Get());
        // One match shows two things: the released element was reused, and the template itself is
        // not found by the search.
        Assert.Single(GameObject.FindObjectsOfType<Player>());

        var second = pool.Get();
        var third = pool.Get();
        Assert.True(second.IsUsing && third.IsUsing);
        Assert.Equal(3, GameObject.FindObjectsOfType<Player>().Length);

        // The third element is released before the first, yet the first comes back. The choice
        // follows creation order, not the order of release.
        third.SetUnUse();
        first.SetUnUse();
        Assert.Same(first, pool.Get());
    }

    [Fact]
    public void Walking_the_busy_elements_while_releasing_them_visits_each_one()
    {
        using var host = HeadlessHost.Start();
        var pool = MakePool();
        Assert.Empty(pool.GetUsedItems());
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        // Freeing the middle element leaves a gap, so the walk must skip it and still give a and
        // then c.
        b.SetUnUse();

        var visited = new List<Player>();
        foreach (var item in pool.GetUsedItems())
        {
            visited.Add(item);
            // Releasing inside the loop changes the state being filtered on. The walk must neither
            // throw nor miss c after a is released.
            item.SetUnUse();
        }
        Assert.Equal([a, c], visited);
        Assert.Empty(pool.GetUsedItems());
        Assert.Equal(1, a.Cleanups);
    }

    [Fact]
    public void A_keyed_pool_without_a_pool_for_the_key_logs_and_gives_null()
    {
        using var host = HeadlessHost.Start();
        // Only Small has a pool, which makes Big the missing key.
        var map = new PoolMap<Kind, Player>(new InspectorMap<Kind, Pool<Player>>([new(Kind.Small, MakePool())]));
        Assert.NotNull(map.Get(Kind.Small));
        Assert.Null(map.Get(Kind.Big));
        var error = Assert.Single(host.Log.Of(LogLevel.Error));
        Assert.Equal($"PoolMap [{typeof(Kind).FullName} - {typeof(Player).FullName}] Undefined Type: Big", error.Message);
    }

    [Fact]
    public void Template_copies_live_under_their_parent_and_leave_the_list_at_once_when_destroyed()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Grid").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var template = GameObject.CreateTemplate("Button").AddComponent<Player>();
        template.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var items = new IerarchyItems<Player>(parent, template);

        // Clearing an empty list must be harmless.
        items.DestroyAll();
        var made = items.CreateNewItem();
        Assert.Same(parent, made.Transform.Parent);
        // A new copy keeps the template's local position: parent (10, 0, 0) plus local (0, 1, 0)
        // gives (10, 1, 0).
        Assert.Equal(new Vector3(10f, 1f, 0f), made.Transform.Position);

        var loose = new GameObject("Loose").AddComponent<Player>();
        loose.Transform.Position = new Vector3(5f, 5f, 5f);
        items.Add(loose);
        Assert.Same(parent, loose.Transform.Parent);
        // Unlike a created copy, an added object keeps its world position, so its local position
        // is recomputed. That is why a tolerance is used.
        Assert.True(Vector3.Distance(new Vector3(5f, 5f, 5f), loose.Transform.Position) < 1e-4f);
        Assert.Equal(1, items.IndexOf(loose));
        Assert.Equal(-1, items.IndexOf(template));

        items.DestroyAll();
        // The list empties at once, but the engine removes the two children at the next frame.
        // Code that reads ChildCount in between still sees them.
        Assert.Equal(0, items.Count);
        Assert.Equal(2, parent.ChildCount);
        host.RunFrames(1);
        Assert.Equal(0, parent.ChildCount);
    }

    public sealed class Speaker : DontDestroyOnLoadInstanceFromResource<Speaker>
    {
        [Engine.Serialized] public float volume = 1f;
    }

    [Fact]
    public void A_service_from_a_resource_template_is_a_kept_renamed_copy_made_once()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("Speaker").AddComponent<Speaker>();
        // Differs from the field's default of 1, so reading 0.3 proves the service was copied from
        // the template.
        template.volume = 0.3f;
        Resources.Register("Speaker", template.GameObject);

        var speaker = Speaker.Instance;
        Assert.NotSame(template, speaker);
        Assert.Equal("_Speaker", speaker.Name);
        Assert.Equal(0.3f, speaker.volume);
        Assert.Same(host.Runtime.Scenes.Kept, speaker.GameObject.Scene);
        Assert.Same(speaker, Speaker.Instance);
    }

    [Fact]
    public void Without_its_template_the_service_fails_logs_and_is_tried_again()
    {
        using var host = HeadlessHost.Start();
        // ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Speaker.Instance);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("Speaker"));

        // Registering the template after the failure must be enough, so a failed read may not be
        // remembered.
        Resources.Register("Speaker", GameObject.CreateTemplate("Speaker").AddComponent<Speaker>().GameObject);
        Assert.Equal("_Speaker", Speaker.Instance.Name);
    }
}
