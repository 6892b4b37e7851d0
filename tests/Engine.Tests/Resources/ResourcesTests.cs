// Not named after the folder: a namespace called Resources would hide the engine's Resources class in every test.
namespace Velloray.Engine.Tests.ResourceLoading;

[Collection(HeadlessCollection.Name)]
public sealed class ResourcesTests
{
    public sealed class SoundBox : Behaviour;

    public sealed class Settings
    {
        public int Volume = 3;
    }

    [Fact]
    public void A_missing_path_gives_null()
    {
        using var host = HeadlessHost.Start();
        Resources.Register("DataSets/Settings", new Settings());

        Assert.Null(Resources.Load("DataSets/Missing"));
        // Paths match as a whole: the last segment alone does not find "DataSets/Settings".
        Assert.Null(Resources.Load<Settings>("Settings"));
        Assert.False(Resources.Exists("DataSets/Missing"));
        // An unknown folder gives an empty result, so callers can loop over it without a null
        // check.
        Assert.Empty(Resources.LoadAll<Settings>("Missing"));
    }

    [Fact]
    public void Typed_loads_answer_only_objects_of_the_asked_type()
    {
        using var host = HeadlessHost.Start();
        var settings = new Settings();
        var material = new Material(name: "Glass");
        Resources.Register("DataSets/Settings", settings);
        Resources.Register("Materials/Glass", material);

        Assert.Same(settings, Resources.Load<Settings>("DataSets/Settings"));
        // A leading slash is dropped and a backslash counts as a slash, so this is the same path
        // as above.
        Assert.Same(settings, Resources.Load("/DataSets\\Settings"));
        // A type that does not fit gives null instead of a cast exception, the same answer as for
        // a missing path.
        Assert.Null(Resources.Load<Material>("DataSets/Settings"));
        // Base types match too, since a Material is an EngineObject.
        Assert.Same(material, Resources.Load<EngineObject>("Materials/Glass"));
        Assert.Null(Resources.Load<Sprite>("Materials/Glass"));
    }

    [Fact]
    public void A_template_answers_its_root_object_or_a_component_of_its_root()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("SoundManager");
        var box = template.AddComponent<SoundBox>();
        new GameObject("Child", template.Transform);
        Resources.Register("SoundManager", template);

        Assert.Same(template, Resources.Load<GameObject>("SoundManager"));
        // For a component type the load looks on the registered object and returns its component;
        // a type that is neither the object nor one of its components gives null.
        Assert.Same(box, Resources.Load<SoundBox>("SoundManager"));
        Assert.Same(template.Transform, Resources.Load<Transform>("SoundManager"));
        Assert.Null(Resources.Load<Material>("SoundManager"));

        // Cloning a component copies the object it sits on and returns the matching component of
        // the copy, which is active and enabled straight away.
        var copy = EngineObject.Instantiate(Resources.Load<SoundBox>("SoundManager")!);
        Assert.Equal("SoundManager(Clone)", copy.Name);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void A_destroyed_template_gives_null()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("Gone");
        Resources.Register("Gone", template);
        // The path stays registered, but the object behind it is destroyed at once, and a load
        // treats it as missing.
        EngineObject.DestroyImmediate(template);

        Assert.Null(Resources.Load<GameObject>("Gone"));
    }

    [Fact]
    public void A_lazy_asset_is_made_once_and_a_failing_factory_is_logged_and_tried_again()
    {
        using var host = HeadlessHost.Start();
        var made = 0;
        // Counts the factory's runs: two loads leave it at 1 because the first result is kept.
        Resources.RegisterLazy("DataSets/Settings", () => { made++; return new Settings(); });
        var attempts = 0;
        // Throws on the first attempt and succeeds on the second. A failure is not kept as the
        // asset, so the next load runs the factory again.
        Resources.RegisterLazy("DataSets/Flaky", () => ++attempts == 1 ? throw new InvalidOperationException("not yet") : new Settings { Volume = 9 });

        var first = Resources.Load<Settings>("DataSets/Settings");
        Assert.Same(first, Resources.Load<Settings>("DataSets/Settings"));
        Assert.Equal(1, made);

        // The exception does not reach the caller: the load gives null and the message goes to the
        // log.
        Assert.Null(Resources.Load<Settings>("DataSets/Flaky"));
        Assert.True(host.Log.Contains(LogLevel.Error, "not yet"));
        Assert.Equal(9, Resources.Load<Settings>("DataSets/Flaky")!.Volume);
        Assert.Equal(2, attempts);
    }

    [Fact]
    public void Loading_a_folder_gives_its_objects_of_the_type_in_path_order()
    {
        using var host = HeadlessHost.Start();
        // B is registered before A, so the result shows path order and not registration order.
        Resources.Register("DataSets/B", new Settings { Volume = 2 });
        Resources.RegisterLazy("DataSets/A", () => new Settings { Volume = 1 });
        Resources.Register("DataSets/Glass", new Material());
        // Shares the leading text "DataSets" but lies in another folder, so matching by bare
        // prefix would wrongly add its default volume of 3.
        Resources.Register("DataSetsOther/C", new Settings());
        Resources.Register("DataSets/Sub/D", new Settings { Volume = 4 });

        // Subfolders are included and lazy entries are made on the way; the material is passed
        // over for its type.
        Assert.Equal([1, 2, 4], Resources.LoadAll<Settings>("DataSets").Select(s => s.Volume));
    }
}
