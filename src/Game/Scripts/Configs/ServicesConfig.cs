using Base;
using Velloray.Engine;

namespace Configs;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The store listing's ids of the platform services, and whether this is a developer build.</summary>
public sealed class ServicesConfig : AbstractConfig<ServicesConfig>
{
    [Serialized] private string _adsGameId = string.Empty;
    [Serialized] private string _rewardedAdId = string.Empty;
    [Serialized] private InspectorMap<AchievementsTypes, string> _achievementIds = new();
    [Serialized] private bool _isDeveloperBuild;
    [Serialized] private int _cheatClicksNeeded = 5;

    /// <summary>The advertising service's game id.</summary>
    public string AdsGameId => _adsGameId;

    public string RewardedAdId => _rewardedAdId;

    /// <summary>The developer panel exists only in developer builds.</summary>
    public bool IsDeveloperBuild => _isDeveloperBuild;

    /// <summary>Clicks on the hidden button before the gesture opens the developer panel.</summary>
    public int CheatClicksNeeded => _cheatClicksNeeded;

    /// <summary>The store's id of an achievement; empty when the listing has none.</summary>
    public string AchievementId(AchievementsTypes type) =>
        _achievementIds.TryGetValue(type, out var id) ? id ?? string.Empty : string.Empty;
}
