using Base;
using Configs;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Configs;

/// <summary>The store listing's ids of the platform services, registered at "DataSets/ServicesConfig".</summary>
public static class ServicesConfigAsset
{
    public const string ADS_GAME_ID = "5824417";
    public const string REWARDED_AD_ID = "Rewarded_Android";

    public static readonly IReadOnlyDictionary<AchievementsTypes, string> AchievementIds = new Dictionary<AchievementsTypes, string>
    {
        [AchievementsTypes.FinishTutorialLevel] = "velloray.achievement.finish_tutorial_level",
        [AchievementsTypes.FinishPharaohsStepsFirstLevel] = "velloray.achievement.finish_pharaohs_steps_first_level",
        [AchievementsTypes.FinishPharaohsStepsPack] = "velloray.achievement.finish_pharaohs_steps_pack",
        [AchievementsTypes.WatchHint] = "velloray.achievement.watch_hint",
        [AchievementsTypes.FinishWhoIsVarnellFirstLevel] = "velloray.achievement.finish_who_is_varnell_first_level",
        [AchievementsTypes.FinishWhoIsVarnellPack] = "velloray.achievement.finish_who_is_varnell_pack",
        [AchievementsTypes.FinishLevelWithoutHint] = "velloray.achievement.finish_level_without_hint",
        [AchievementsTypes.FinishAllLevels] = "velloray.achievement.finish_all_levels",
    };

    /// <summary>Debug builds are developer builds: they carry the hidden developer panel.</summary>
#if DEBUG
    public const bool IS_DEVELOPER_BUILD = true;
#else
    public const bool IS_DEVELOPER_BUILD = false;
#endif

    public static void Register() => Resources.RegisterLazy(ConfigAssets.FOLDER + ServicesConfig.AssetName, Build);

    public static ServicesConfig Build(bool isDeveloperBuild) => new ServicesConfig()
        .Set("_adsGameId", ADS_GAME_ID)
        .Set("_rewardedAdId", REWARDED_AD_ID)
        .Set("_achievementIds", new InspectorMap<AchievementsTypes, string>(
            AchievementIds.Select(p => new InspectorKeyValuePair<AchievementsTypes, string>(p.Key, p.Value))))
        .Set("_isDeveloperBuild", isDeveloperBuild)
        .Set("_cheatClicksNeeded", 5);

    private static ServicesConfig Build() => Build(IS_DEVELOPER_BUILD);
}
