/*
 * Runs ContentChecks over the real content, which must give no problems, and over small
 * configurations broken on purpose, whose exact reports are compared. RegisterBroken and the Pack
 * and Level helpers build the broken data by setting private fields by name. The checks read what
 * is registered in Resources and SceneBuilders, so registration is done in the host's start
 * callback, before Run is called. A further test covers SceneBuildCheck, which tries a scene
 * builder without letting its objects wake.
 */
using Configs;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class ContentConsistencyTests
{
    [Fact]
    public void The_real_content_keeps_every_rule()
    {
        using var host = HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

        Assert.Empty(ContentChecks.Run());
    }

    [Fact]
    public void Each_broken_rule_of_a_small_configuration_is_reported()
    {
        using var host = HeadlessHost.Start(RegisterBroken);

        var problems = ContentChecks.Run();

        // The comparison is ordered, so the sequence of the checks is part of what is tested.
        // Scene and resource build problems are filtered out here and matched below by their
        // prefix and the name of the missing field.
        Assert.Equal(
        [
            "bird ids repeated: 5",
            "story ids repeated: 3",
            "pack ids repeated: 1",
            "pack 1: level ids repeated: 1",
            "pack 1 opens pack 42, which is not configured",
            "pack 1 unlocks bird 7, which is not configured",
            "pack 1 level 1 unlocks story 9, which is not configured",
            "pack 1 level 1: no scene builder for \"Tests/No such scene\"",
            "story 3: the key \"NO_SUCH_STORY\" is in no language table",
            "the tutorial pack 999 does not start with level 0",
        ], problems.Where(p => !p.StartsWith("scene", StringComparison.Ordinal) && !p.StartsWith("resource", StringComparison.Ordinal)));
        Assert.Contains(problems, p => p.StartsWith("resource \"Tests/Broken template\":", StringComparison.Ordinal) && p.Contains("_noSuchField"));
        Assert.Contains(problems, p => p.StartsWith("scene \"Tests/Broken scene\":", StringComparison.Ordinal) && p.Contains("_noSuchField"));
        // Level A has a builder that works, so although two packs use it, it must not appear in a
        // report.
        Assert.DoesNotContain(problems, p => p.Contains("Tests/Level A"));
    }

    [Fact]
    public void A_missing_tutorial_pack_and_missing_configuration_assets_are_reported()
    {
        // The pack asset is present but empty, so it is not reported as missing; only the tutorial
        // pack it should contain is.
        using var host = HeadlessHost.Start(() => Resources.Register("DataSets/PacksConfig", new PacksConfig().Set("_packs", new List<PacksConfig.Pack>())));

        Assert.Equal(
        [
            "the configuration asset \"DataSets/BirdsConfig\" is missing",
            "the configuration asset \"DataSets/StoriesConfig\" is missing",
            "the tutorial pack 999 is not configured",
        ], ContentChecks.Run());
    }

    [Fact]
    public void Checking_a_scene_builds_it_without_waking_it_and_leaves_nothing_behind()
    {
        using var host = HeadlessHost.Start(() => SceneBuilders.Register("Tests/Quiet", _ => new GameObject("Quiet").AddComponent<WakeCounter>()));
        // The counter is static and outlives a test, so it starts from zero here.
        WakeCounter.Woken = 0;

        Assert.Null(SceneBuildCheck.TryBuild("Tests/Quiet"));
        // Gives an object left over from the check two frames in which to wake, which the counter
        // would then show.
        host.RunFrames(2);

        Assert.Equal(0, WakeCounter.Woken);
        Assert.Null(host.Find("Quiet"));
    }

    private sealed class WakeCounter : Behaviour
    {
        public static int Woken;

        protected override void Awake() => Woken++;
    }

    private static void RegisterBroken()
    {
        SceneBuilders.Register("Tests/Level A", _ => new GameObject("Level A"));
        // Registering does not run the builder; setting an unknown field fails only when the check
        // builds the scene.
        SceneBuilders.Register("Tests/Broken scene", _ => new GameObject("Broken").AddComponent<Camera>().Set("_noSuchField", 1));
        // Registered lazily so that the failure comes when the check loads the template, not while
        // the host is starting.
        Resources.RegisterLazy("Tests/Broken template", () =>
        {
            var template = GameObject.CreateTemplate("Broken template");
            template.AddComponent<Camera>().Set("_noSuchField", 1);
            return template;
        });
        // The first pack holds most of the faults: it opens unknown pack 42, unlocks bird 7 while
        // only bird 5 exists, and has two levels with id 1, the second with an unregistered scene
        // and unknown story 9. The second pack only repeats the id, and pack 999 starts with level
        // 2 instead of 0.
        Resources.Register("DataSets/PacksConfig", new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
        {
            Pack(1, bird: 7, opens: [42], Level(1, "Tests/Level A"), Level(1, "Tests/No such scene", story: 9)),
            Pack(1),
            Pack(999, levels: Level(2, "Tests/Level A")),
        }));
        Resources.Register("DataSets/BirdsConfig", new BirdsConfig().Set("_datas", new[] { new BirdsConfig.Data(5), new BirdsConfig.Data(5) }));
        Resources.Register("DataSets/StoriesConfig", new StoriesConfig().Set("_datas", new[] { new StoriesConfig.Data(3).Set("_text", "NO_SUCH_STORY"), new StoriesConfig.Data(3) }));
    }

    /// <summary>
    /// The defaults refer to no bird and no other pack, so a pack breaks only the rules its caller
    /// sets out to break.
    /// </summary>
    private static PacksConfig.Pack Pack(int id, int bird = PacksConfig.Pack.UNDEFINED_BIRD_ID, int[]? opens = null, params PacksConfig.Level[] levels) =>
        new PacksConfig.Pack().Set("_id", id).Set("_birdId", bird).Set("_openPacksIds", opens ?? []).Set("_levels", levels.ToList());

    /// <summary>
    /// A story of -1 means that the level unlocks none, and the check does not report it.
    /// </summary>
    private static PacksConfig.Level Level(int id, string scenePath, int story = -1) =>
        new PacksConfig.Level().Set("_id", id).Set("_scenePath", scenePath).Set("_storyId", story);
}
