using Configs;
using Game.General;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content;

/// <summary>
/// The rules content keeps that would otherwise fail only in play: ids unique, the ids the configuration refers to
/// present, a builder for every configured scene, the tutorial level first, and every registered scene and resource
/// building without an error (a designer field set by a name its component lacks fails there).
/// </summary>
public static class ContentChecks
{
    /// <summary>Checks whatever is registered with the running engine; the problems found, none when the content is sound.</summary>
    public static IReadOnlyList<string> Run()
    {
        var problems = new List<string>();
        CheckBuilds(problems);
        CheckConfiguration(problems);
        return problems;
    }

    /// <summary>Makes every registered resource and builds every registered scene, unwoken; each error logged or thrown is a problem.</summary>
    private static void CheckBuilds(List<string> problems)
    {
        var runtime = Runtime.Current;
        foreach (var path in runtime.Service<ResourceStore>().Paths.Order(StringComparer.Ordinal).ToArray())
            CollectErrors(problems, $"resource \"{path}\"", () => Resources.Load(path));
        foreach (var path in runtime.Service<SceneRegistry>().Paths.Order(StringComparer.Ordinal).ToArray())
            CollectErrors(problems, $"scene \"{path}\"", () =>
            {
                if (SceneBuildCheck.TryBuild(path) is { } failure)
                    problems.Add($"scene \"{path}\": {failure.GetType().Name}: {failure.Message}");
            });
    }

    private static void CollectErrors(List<string> problems, string what, Action build)
    {
        var log = Runtime.Current.Log;
        void OnLogged(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                problems.Add($"{what}: {FirstLine(entry.Message)}");
        }
        log.Logged += OnLogged;
        try
        {
            build();
        }
        finally
        {
            log.Logged -= OnLogged;
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');

    private static void CheckConfiguration(List<string> problems)
    {
        var packs = Config<PacksConfig>(problems);
        var birds = Config<BirdsConfig>(problems);
        var stories = Config<StoriesConfig>(problems);
        if (birds is not null)
            Unique(problems, "bird ids", birds.Datas.Select(b => b.Id));
        if (stories is not null)
            Unique(problems, "story ids", stories.Datas.Select(s => s.Id));
        if (packs is null)
            return;

        Unique(problems, "pack ids", packs.Packs.Select(p => p.Id));
        foreach (var pack in packs.Packs)
        {
            Unique(problems, $"pack {pack.Id}: level ids", pack.Levels.Select(l => l.Id));
            foreach (var id in pack.OpenPacksIds.Where(id => packs.GetPackById(id) is null))
                problems.Add($"pack {pack.Id} opens pack {id}, which is not configured");
            if (pack.AvailableBirdId && birds?.GetById(pack.BirdId) is null)
                problems.Add($"pack {pack.Id} unlocks bird {pack.BirdId}, which is not configured");
            foreach (var level in pack.Levels)
            {
                if (level.StoryId != -1 && stories?.GetById(level.StoryId) is null)
                    problems.Add($"pack {pack.Id} level {level.Id} unlocks story {level.StoryId}, which is not configured");
                if (string.IsNullOrEmpty(level.ScenePath) || !SceneBuilders.IsRegistered(level.ScenePath))
                    problems.Add($"pack {pack.Id} level {level.Id}: no scene builder for \"{level.ScenePath}\"");
            }
        }

        // Every text the configuration names is a key of the language tables (all tables hold the same keys).
        var keys = (birds?.Datas.Select(b => ("bird " + b.Id, b.CaptionKey)) ?? [])
            .Concat(stories?.Datas.Select(s => ("story " + s.Id, s.Text)) ?? [])
            .Concat(packs.Packs.Select(p => ("pack " + p.Id, p.KeyCompletedPack)));
        foreach (var (owner, key) in keys.Where(k => !string.IsNullOrEmpty(k.Item2) && !Base.Localizer.ContainsKey(k.Item2)))
            problems.Add($"{owner}: the key \"{key}\" is in no language table");

        // The tutorial level is played before any other, so it leads its pack as soon as there are levels at all.
        var tutorial = packs.GetPackById(Constants.Packs.TUTORIAL_PACK_ID);
        if (tutorial is null)
            problems.Add($"the tutorial pack {Constants.Packs.TUTORIAL_PACK_ID} is not configured");
        else if (packs.Packs.Any(p => p.Levels.Count > 0) && tutorial.Levels is not [{ Id: 0 }, ..])
            problems.Add($"the tutorial pack {tutorial.Id} does not start with level 0");
    }

    private static T? Config<T>(List<string> problems) where T : class
    {
        var path = Configs.ConfigAssets.FOLDER + typeof(T).Name;
        var config = Resources.Load<T>(path);
        if (config is null)
            problems.Add($"the configuration asset \"{path}\" is missing");
        return config;
    }

    private static void Unique(List<string> problems, string what, IEnumerable<int> ids)
    {
        var repeated = ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        if (repeated.Length > 0)
            problems.Add($"{what} repeated: {string.Join(", ", repeated)}");
    }
}
