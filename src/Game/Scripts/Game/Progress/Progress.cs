using Base;
using Configs;

namespace Game;

/// <summary>The saved progress: one stored part per public field, reached through <see cref="BaseProgress{T}.Instance"/>.</summary>
public sealed partial class Progress : BaseProgress<Progress>
{
    public Birds birds = new();
    public Game game = new();
    public Notifications notifications = new();
    public Packs packs = new();
    public Settings settings = new();
    public Stories stories = new();

    /// <summary>Brings the loaded tree in line with the configured packs, stories and birds; called once per launch.</summary>
    public void ModifyByConfig()
    {
        packs.ModifyByConfig();
        packs.Initialize();
        stories.ModifyByConfig();
        birds.ModifyByConfig(this);
    }

    protected override void OnFieldLoaded(string key, object? value)
    {
        if (value is Settings loaded)
            loaded.Repair(key);
    }

    // A reset leaves empty lists: the records the configuration names come back at once, with their completion handlers.
    protected override void OnReset()
    {
        ModifyByConfig();
        ProgressHandler.Reinitialize();
    }

    /// <summary>Run-wide flags.</summary>
    [Serializable]
    public sealed class Game
    {
        /// <summary>True until the first launch has picked the language.</summary>
        public bool isFirstRun = true;

        /// <summary>True once the store review has been asked.</summary>
        public bool isShowedStoreAppReviews;
    }

    [Serializable]
    public sealed class Notifications
    {
        /// <summary>The local time of the next return reminder.</summary>
        public DateTime outTimeNotification = DateTime.MinValue;

        /// <summary>True when the reminder's time has come (no whole second is left until it).</summary>
        public bool IsTimeUp => GameFuncs.IsTimeUp(GameFuncs.GetDeltaTime(DateTime.Now, outTimeNotification));
    }
}
