using Base;
using Configs;
using Velloray.Engine;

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
        switch (value)
        {
            case Settings settings:
                settings.Repair(key);
                break;
            case Packs loadedPacks:
                DropEmptyRecords(loadedPacks, key, "pack");
                foreach (var pack in loadedPacks._items)
                    DropEmptyRecords(pack, key, "level of pack " + pack.id);
                break;
            case Birds loadedBirds:
                DropEmptyRecords(loadedBirds, key, "bird");
                loadedBirds.Repair(key);
                break;
            case Stories loadedStories:
                DropEmptyRecords(loadedStories, key, "story");
                break;
        }
    }

    // A record stored as nil reads as a null entry, which every lookup by id would trip over.
    private static void DropEmptyRecords<TItem>(BaseIdentifiedItem<TItem> list, string key, string what) where TItem : class, IIdentifiedItem, new()
    {
        list._items ??= new List<TItem>();
        var dropped = list._items.RemoveAll(static item => item is null);
        if (dropped > 0)
            Log.Warning($"Saved progress \"{key}\": {dropped} empty {what} record(s) dropped");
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
