/*
 * Checks what EngineObject.Instantiate copies, what it shares with the source and when the copy
 * comes to life. The nested behaviours and data types are fixtures whose fields cover the cases
 * the copier has to tell apart, and MakeTree builds the hierarchy that several tests clone. Tests
 * change the source, clone it, and then compare both sides, by identity where a reference must be
 * remapped or kept and by value where data must be duplicated. The lifecycle tests record calls in
 * static lists, which have to be cleared before use because they outlive a single test.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Cloning;

[Collection(HeadlessCollection.Name)]
public sealed class InstantiateTests
{
    /// <summary>
    /// Plain class data with no engine identity, so the copier has to duplicate it. Next allows
    /// cycles, and Owner leads from plain data back to a component, which has to be remapped rather
    /// than duplicated.
    /// </summary>
    public sealed class Data
    {
        public int Value;
        public Data? Next;
        public List<string> Names = new();
        public Holder? Owner;
    }

    /// <summary>
    /// A positional record has no parameterless constructor, so a copy cannot be made by calling
    /// one. Its equality goes by value, so tests need NotSame to prove that a second instance
    /// exists.
    /// </summary>
    public sealed record Pair(int Number, string Text);

    /// <summary>
    /// A struct that carries a reference: copying it bit for bit would leave Target pointing at the
    /// source's component.
    /// </summary>
    public struct Slot
    {
        public int Index;
        public Holder? Target;
    }

    /// <summary>
    /// One field for each case the copier meets. Marked fields are copied even when private, and
    /// Speed shows that a public field needs no mark. The unmarked private field, the one with
    /// NonSerializedField, the delegate and the dictionary keep what the new component's own
    /// initializers gave them.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        [Serialized] private int _count;
        public float Speed = 1f;
        [Serialized] private readonly string _label = "default";
        [Serialized] public Holder? Peer;
        [Serialized] public GameObject? Other;
        [Serialized] public Transform? Anchor;
        [Serialized] public Material? Material;
        [Serialized] public List<Data> Items = new();
        [Serialized] public Data[] Array = [];
        [Serialized] public Data? Shared;
        [Serialized] public Pair? Pair;
        [Serialized] public Slot Slot;
        [Serialized] public List<Holder> Holders = new();
        [Serialized] public int[] Numbers = [];
        /// <summary>
        /// The attribute targets the compiler-generated backing field, because it is fields that
        /// carry designer data here.
        /// </summary>
        [field: Serialized] public Color Tint { get; set; }

        private int _notDesigner = 7;
        [NonSerializedField] public int Cache = 3;
        public Action? Callback;
        public Dictionary<string, int> Lookup = new();

        public int Count { get => _count; set => _count = value; }
        public string Label => _label;
        public int NotDesigner { get => _notDesigner; set => _notDesigner = value; }
    }

    public sealed class Marker : Behaviour;

    /// <summary>
    /// Root holds a Holder and a disabled Marker; below it are Child, with its own Holder and a
    /// Grandchild, and the inactive Hidden. The values differ from the defaults, so one that was
    /// not copied shows up. Returns the Holder on Root.
    /// </summary>
    private static Holder MakeTree(out GameObject root)
    {
        root = new GameObject("Root") { Layer = 5, Tag = "Player" };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        root.AddComponent<Marker>().Enabled = false;
        var child = new GameObject("Child", root.Transform) { Layer = 7 };
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        child.AddComponent<Holder>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.SetActive(false);
        new GameObject("Grandchild", child.Transform);
        return holder;
    }

    [Fact]
    public void The_copy_repeats_the_hierarchy_with_names_flags_layers_tags_poses_and_components()
    {
        using var host = HeadlessHost.Start();
        MakeTree(out var root);

        var copy = EngineObject.Instantiate(root);

        // The suffix goes on the root alone; the children keep their names, which is why the Find
        // calls below work on the copy.
        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal((5, "Player"), (copy.Layer, copy.Tag));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The order of components counts too, with the transform first.
        Assert.Equal(["Transform", "Holder", "Marker"], copy.GetComponents<Component>().Select(c => c.GetType().Name));
        Assert.False(copy.GetComponent<Marker>()!.Enabled);
        Assert.Equal(["Child", "Hidden"], copy.Transform.Select(t => t.Name));

        var child = copy.Transform.Find("Child")!;
        var sourceChild = root.Transform.Find("Child")!;
        Assert.Equal(7, child.GameObject.Layer);
        Assert.Equal(sourceChild.LocalPosition, child.LocalPosition);
        Assert.Equal(sourceChild.LocalRotation, child.LocalRotation);
        Assert.Equal(sourceChild.LocalScale, child.LocalScale);
        Assert.NotNull(child.Find("Grandchild"));
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.NotSame(root.Transform.Find("Child"), child);
    }

    [Fact]
    public void References_into_the_hierarchy_point_at_the_copies_and_everything_else_is_kept()
    {
        using var host = HeadlessHost.Start();
        var holder = MakeTree(out var root);
        var childHolder = root.Transform.Find("Child")!.GetComponent<Holder>()!;
        var outside = new GameObject("Outside");
        var material = new Material(name: "Mat");
        holder.Peer = childHolder;
        holder.Anchor = root.Transform.Find("Child/Grandchild");
        holder.Other = outside;
        holder.Material = material;
        // Mixes a reference to itself, one to a child and one outside the hierarchy, so a single
        // list needs both remapping and keeping.
        holder.Holders = [holder, childHolder, outside.AddComponent<Holder>()];
        holder.Slot = new Slot { Index = 4, Target = childHolder };
        // Together with holder.Peer this forms a cycle across two objects. Root's fields refer to
        // a component further down, so a reference can be met before its target's own fields are
        // copied.
        childHolder.Peer = holder;

        // Cloning a component clones its whole game object with the children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(holder);

        var copyChild = copy.Transform.Find("Child")!.GetComponent<Holder>()!;
        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Same(copyChild, copy.Peer);
        Assert.Same(copy, copyChild.Peer);
        Assert.Same(copy.Transform.Find("Child/Grandchild"), copy.Anchor);
        Assert.Same(outside, copy.Other);
        Assert.Same(material, copy.Material);
        Assert.Equal([copy, copyChild, holder.Holders[2]], copy.Holders);
        Assert.Equal(4, copy.Slot.Index);
        Assert.Same(copyChild, copy.Slot.Target);
        // Remapping must write to the copy alone; the source still points at its own child.
        Assert.Same(childHolder, holder.Peer);
    }

    [Fact]
    public void The_engines_own_colliders_and_cameras_keep_their_settings_in_the_copy()
    {
        using var host = HeadlessHost.Start();
        // Built as a template, so the colliders that the ray below can meet come from the copy and
        // not from the source.
        var template = GameObject.CreateTemplate("Target");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.Center = new Vector3(0, 0, 2);
        var sphere = template.AddComponent<SphereCollider>();
        (sphere.Radius, sphere.Center, sphere.IsTrigger) = (3f, new Vector3(1, 0, 0), true);
        var capsule = template.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Direction, capsule.Center) = (0.25f, 3f, 2, new Vector3(0, 1, 0));
        // The camera sits on a child, so this also covers built-in settings below the root.
        var camera = new GameObject("Eye", template.Transform).AddComponent<Camera>();
        (camera.FieldOfView, camera.Depth, camera.CullingMask, camera.DepthTextureMode) = (35f, 2f, 1 << 4, DepthTextureMode.Depth);
        camera.Rect = new RectF(0.5f, 0f, 0.5f, 1f);

        var copy = EngineObject.Instantiate(template);
        host.RunFrames(1);

        // The default box is a unit cube: a ray 1.5 to the side would pass it by. The copied sphere is a trigger.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(1.5f, 0, -10), Vector3.UnitZ), out var hit,
            queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.Collider);
        // The box is 4 deep around z = 2, so its near face is at z = 0, 10 units from the ray's
        // start. The sphere would be hit earlier, at about 7.04, if its trigger flag were lost.
        Assert.Equal(10f, hit.Distance, 3);
        var sphereCopy = copy.GetComponent<SphereCollider>()!;
        Assert.Equal((3f, new Vector3(1, 0, 0), true), (sphereCopy.Radius, sphereCopy.Center, sphereCopy.IsTrigger));
        var capsuleCopy = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.25f, 3f, 2, new Vector3(0, 1, 0)), (capsuleCopy.Radius, capsuleCopy.Height, capsuleCopy.Direction, capsuleCopy.Center));
        var cameraCopy = copy.GetComponentInChildren<Camera>()!;
        Assert.Equal((35f, 2f, 1 << 4, DepthTextureMode.Depth), (cameraCopy.FieldOfView, cameraCopy.Depth, cameraCopy.CullingMask, cameraCopy.DepthTextureMode));
        Assert.Equal(new RectF(0.5f, 0f, 0.5f, 1f), cameraCopy.Rect);
    }

    [Fact]
    public void Lists_arrays_and_plain_data_are_copied_deeply_keeping_shared_references_and_cycles()
    {
        using var host = HeadlessHost.Start();
        var holder = MakeTree(out _);
        var shared = new Data { Value = 1, Names = ["a", "b"], Owner = holder };
        // The object refers to itself, so a copier that followed references without remembering
        // what it had copied would never end.
        shared.Next = shared;
        // The same instance is reachable through Items, Array, Shared and its own Next; all four
        // have to lead to one single copy.
        holder.Items = [shared, new Data { Value = 2 }];
        holder.Array = [shared];
        holder.Shared = shared;
        holder.Pair = new Pair(3, "three");
        holder.Numbers = [1, 2, 3];
        holder.Count = 9;
        holder.Speed = 2.5f;
        holder.Tint = new Color(0.1f, 0.2f, 0.3f, 1f);

        var copy = EngineObject.Instantiate(holder);

        var copied = copy.Shared!;
        Assert.NotSame(shared, copied);
        Assert.Same(copied, copied.Next);
        Assert.Same(copied, copy.Items[0]);
        Assert.Same(copied, copy.Array[0]);
        // The reference to the holder inside the plain data now names the holder's copy.
        Assert.Same(copy, copied.Owner);
        Assert.Equal(["a", "b"], copied.Names);
        Assert.NotSame(shared.Names, copied.Names);
        Assert.NotSame(holder.Items, copy.Items);
        Assert.Equal(2, copy.Items[1].Value);
        Assert.Equal(holder.Pair, copy.Pair);
        Assert.NotSame(holder.Pair, copy.Pair);
        Assert.Equal([1, 2, 3], copy.Numbers);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal((9, 2.5f, holder.Tint), (copy.Count, copy.Speed, copy.Tint));

        // Changes the copy and then reads the source, which proves that the collections are
        // separate in effect and not just different objects.
        copied.Names.Add("c");
        copy.Numbers[0] = 100;
        Assert.Equal(["a", "b"], shared.Names);
        Assert.Equal(1, holder.Numbers[0]);
    }

    [Fact]
    public void Fields_that_are_not_designer_data_keep_the_defaults_of_the_new_component()
    {
        using var host = HeadlessHost.Start();
        var holder = MakeTree(out _);
        holder.NotDesigner = 99;
        holder.Cache = 42;
        holder.Callback = () => { };
        holder.Lookup["x"] = 1;

        var copy = EngineObject.Instantiate(holder);

        // The defaults 7 and 3 come back instead of 99 and 42, so the copy starts as a newly
        // constructed component that is then filled in, not as a duplicate of the source's memory.
        Assert.Equal(7, copy.NotDesigner);
        Assert.Equal(3, copy.Cache);
        Assert.Null(copy.Callback);
        Assert.Empty(copy.Lookup);
        // Empty alone could also mean that the source's dictionary had been shared and cleared, so
        // identity is checked as well.
        Assert.NotSame(holder.Lookup, copy.Lookup);
        Assert.Equal("default", copy.Label);
    }

    public sealed class ReadonlyHolder : Behaviour
    {
        /// <summary>
        /// The readonly keyword does not exempt a marked field: the values must arrive in the copy,
        /// in a list of its own.
        /// </summary>
        [Serialized] private readonly List<int> _values = new();
        public List<int> Values => _values;
    }

    [Fact]
    public void A_marked_readonly_field_is_copied_too()
    {
        using var host = HeadlessHost.Start();
        var source = new GameObject("R").AddComponent<ReadonlyHolder>();
        source.Values.AddRange([4, 5]);

        var copy = EngineObject.Instantiate(source);

        Assert.Equal([4, 5], copy.Values);
        Assert.NotSame(source.Values, copy.Values);
    }

    /// <summary>
    /// Derives from Transform to check that the copier keeps the actual type of a transform and the
    /// fields which that type adds.
    /// </summary>
    public sealed class PanelTransform : Transform
    {
        [Serialized] private float _width = 100f;
        public float Width { get => _width; set => _width = value; }
    }

    [Fact]
    public void A_special_transform_is_copied_with_its_own_type_and_designer_fields()
    {
        using var host = HeadlessHost.Start();
        // Passing a transform type makes the object start with that one in place of the plain
        // Transform; the cast below relies on it.
        var source = new GameObject("Panel", typeof(PanelTransform));
        ((PanelTransform)source.Transform).Width = 320f;
        var child = new GameObject("Label", source.Transform);
        child.AddComponent<Holder>().Anchor = source.Transform;

        var copy = EngineObject.Instantiate(source);

        var panel = Assert.IsType<PanelTransform>(copy.Transform);
        Assert.Equal(320f, panel.Width);
        // Anchor is declared as a plain Transform, yet must lead to the copied panel, so remapping
        // goes by instance and not by declared type.
        Assert.Same(panel, copy.Transform.Find("Label")!.GetComponent<Holder>()!.Anchor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_parent_the_copy_keeps_its_local_pose_or_its_world_pose(bool worldPositionStays)
    {
        using var host = HeadlessHost.Start();
        var source = new GameObject("S");
        source.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(source, parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The source stands at x = 1 and the parent at x = 10. Keeping the local pose gives 10 + 1
        // = 11 in the world; keeping the world pose leaves it at 1.
        Assert.Equal(worldPositionStays ? new Vector3(1, 0, 0) : new Vector3(11, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_copy_at_a_pose_takes_that_world_pose_and_keeps_the_local_scale()
    {
        using var host = HeadlessHost.Start();
        var source = new GameObject("S");
        source.Transform.LocalScale = new Vector3(3, 3, 3);
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        // The parent's offset and scale make local and world values differ: world (1, 2, 3) needs
        // local (0.5, -1.5, 1.5). Without them a mix-up of the two would go unnoticed.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var copy = EngineObject.Instantiate(source, new Vector3(1, 2, 3), rotation, parent.Transform);

        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so this compares the
        // rotations with room for rounding.
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        // The local scale is kept as it is and not divided by the parent's 2, so the copy appears
        // six times its size in the world.
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
    }

    /// <summary>
    /// Plain data with its own hooks. Calls is the one log for this type and for Hooked, so the
    /// order between data and components can be read from it.
    /// </summary>
    public sealed class HookedData : ISerializationCallbackReceiver
    {
        public static readonly List<string> Calls = new();
        public string Name = "";
        public void OnBeforeSerialize() => Calls.Add(Name + ".data.before");
        public void OnAfterDeserialize() => Calls.Add(Name + ".data.after");
    }

    public sealed class Hooked : Behaviour, ISerializationCallbackReceiver
    {
        [Serialized] public string Saved = "";
        [Serialized] public Hooked? Partner;
        [Serialized] public HookedData Data = new();
        public bool IsCopy;

        public void OnBeforeSerialize()
        {
            HookedData.Calls.Add(Name + ".before");
            // Written during the hook on the source, so the copy can hold this text only if the
            // hook ran before the fields were read.
            Saved = "saved by " + Name;
        }

        public void OnAfterDeserialize() => HookedData.Calls.Add(Name + ".after(" + Saved + ")");

        /// <summary>
        /// Logs the partner's name to show that references are already linked when Awake runs.
        /// </summary>
        protected internal override void Awake() =>
            HookedData.Calls.Add($"{Name}.Awake(partner {Partner?.Name})");

        protected internal override void OnEnable() => HookedData.Calls.Add(Name + ".OnEnable");
    }

    [Fact]
    public void Hooks_run_before_copying_on_the_source_and_after_copying_on_the_copy_and_only_then_the_copy_wakes()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("T");
        var parent = template.AddComponent<Hooked>();
        // This name is ordinary copied data, so the copy's data still logs T, while the copied
        // component logs T(Clone), the name of its game object.
        parent.Data.Name = "T";
        var child = new GameObject("C", template.Transform).AddComponent<Hooked>();
        child.Data.Name = "C";
        parent.Partner = child;
        HookedData.Calls.Clear();

        var copy = EngineObject.Instantiate(parent);

        // Before copying, the components' hooks run first and then those of their data. Afterwards
        // each component's data comes just before the component itself, so a component can rely on
        // finished data. Waking starts after the last hook, and the parent is awake and enabled
        // before the child. The child has no partner, hence the empty name.
        Assert.Equal(
        [
            "T.before", "C.before", "T.data.before", "C.data.before",
            "T.data.after", "T(Clone).after(saved by T)", "C.data.after", "C.after(saved by C)",
            "T(Clone).Awake(partner C)", "T(Clone).OnEnable", "C.Awake(partner )", "C.OnEnable",
        ], HookedData.Calls);
        Assert.Same(copy.Transform.Find("C")!.GetComponent<Hooked>(), copy.Partner);
    }

    public sealed class Life : Behaviour
    {
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add(Name + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected internal override void Start() => Calls.Add(Name + ".Start");
    }

    [Fact]
    public void Copying_a_template_gives_a_live_object_while_the_template_never_wakes()
    {
        using var host = HeadlessHost.Start();
        Life.Calls.Clear();
        var template = GameObject.CreateTemplate("Bell");
        template.AddComponent<Life>();
        var off = new GameObject("Off", template.Transform);
        off.AddComponent<Life>();
        // Switched off in the template, so that the copy contains a part that must stay silent
        // until it is activated.
        off.SetActive(false);
        host.RunFrames(1);
        // A frame has run and the log is still empty, so neither object in the template woke.
        Assert.Empty(Life.Calls);

        var copy = EngineObject.Instantiate(template);
        host.RunFrames(1);

        Assert.Equal(["Bell(Clone).Awake", "Bell(Clone).OnEnable", "Bell(Clone).Start"], Life.Calls);
        Assert.Same(SceneManager.GetActiveScene(), copy.Scene);
        // Cloning leaves the template in its own scene and puts the copy into the active one.
        Assert.Same(Scene.Templates, template.Scene);

        copy.Transform.Find("Off")!.GameObject.SetActive(true);
        // Activation calls OnEnable at once. Start is not in the log yet because no frame has run
        // since.
        Assert.Equal("Off.OnEnable", Life.Calls[^1]);
    }

    [Fact]
    public void Copying_nothing_or_an_asset_is_refused()
    {
        using var host = HeadlessHost.Start();
        // Assert.Throws wants the exact type, so null must give ArgumentNullException and the
        // other two cases the plain ArgumentException from which it derives.
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<GameObject>(null!));
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(new Material(name: "M")));
        var gone = new GameObject("Gone");
        // DestroyImmediate leaves the object destroyed without running a frame, while the variable
        // still holds a non-null reference to it.
        EngineObject.DestroyImmediate(gone);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(gone));
    }
}
