/*
 * Starts a headless host on a small test scene that holds the game's windows, with a story
 * configuration and an English text table registered as resources. Start does its work in a fixed
 * order: content and resources first, then the scene that builds the window manager, then the
 * progress entries, and last the manager's initialisation and one frame. Tests call Unlock after
 * Start, since it changes entries that Start creates.
 */
using Base;
using Configs;
using Game;
using Game.UI;
using Velloray.Content.UI;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Stories;

/// <summary>
/// The real window manager with three configured stories (ids 0, 1, 2) whose English texts are "STORY_0" to
/// "STORY_2" of a test table; none is unlocked yet.
/// </summary>
internal static class StoriesFixture
{
    private const string Scene = "Tests/Stories";

    /// <summary>
    /// Two blanks, then three: removing one blank of every pair leaves one and two.
    /// </summary>
    public const string TwoAndThreeBlanks = "One  two   three";

    public static HeadlessHost Start(out UIManager manager)
    {
        UIManager? built = null;
        var host = HeadlessHost.Start(Scene, () =>
        {
            GameContent.Register(Runtime.Current);
            Resources.Register("DataSets/" + StoriesConfig.AssetName, new StoriesConfig().Set("_datas", new[] { Story(0), Story(1), Story(2) }));
            var table = new YAMLLanguageDataSO().Set("_textAsset",
                new TextAsset("STORY_0: \"" + TwoAndThreeBlanks + "\"\nSTORY_1: \"The bird\"\nSTORY_2: \"The cage\"", "stories")).Set("_xcodeLanguageCode", "en");
            Resources.Register("Localizations/localize_data", new LocalizeData().Set("_data",
                new InspectorDictionary<Languages, AbstractLanguageDataSO>([new InspectorKeyValuePair<Languages, AbstractLanguageDataSO>(Languages.en_UK, table)])));
            // The builder runs when the scene is loaded during the host's start, which is why
            // built can be used as non-null afterwards.
            SceneBuilders.Register(Scene, _ => built = GameWindows.Build());
        });
        // Brings the story progress in line with the configuration registered above; FindById
        // depends on it for ids 0 to 2.
        Progress.Instance.stories.ModifyByConfig();
        OnApplicationEventsChecker.onUpdate += TouchHandler.Update;
        manager = built!;
        manager.Initialize();
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Throws for an id without a progress entry, so only configured stories can be unlocked.
    /// </summary>
    public static void Unlock(int id) => Progress.Instance.stories.FindById(id)!.isUnlocked = true;

    private static StoriesConfig.Data Story(int id) => new StoriesConfig.Data(id)
        .Set("_text", "STORY_" + id)
        .Set("_photo", SpriteFactory.Gradient(40, 30, Color.White, Color.Black, name: "Photo " + id));
}
