using Configs;

namespace Game;

/// <summary>Turns a completed pack into its unlocked bird and opened packs.</summary>
public static class ProgressHandler
{
    private static readonly Action<Progress.Packs.Level> OnAnyLevelCompleted = static _ => { };
    private static bool _isInitialized;

    static ProgressHandler() => Velloray.Engine.Runtime.RegisterStaticReset(static () => _isInitialized = false);

    /// <summary>Subscribes to the completion of every saved pack; called once during start-up.</summary>
    public static void Initialize()
    {
        _isInitialized = true;
        foreach (var pack in Progress.Instance.packs._items)
        {
            pack.onCompleted += OnCompletedPack;
            foreach (var level in pack._items)
                level.onCompleted += OnAnyLevelCompleted;
        }
    }

    /// <summary>Subscribes again to records made after start-up (a progress reset), when start-up had subscribed.</summary>
    internal static void Reinitialize()
    {
        if (_isInitialized)
            Initialize();
    }

    public static void OnCompletedPack(Progress.Packs.Pack pack)
    {
        if (PacksConfig.Instance?.GetPackById(pack.id) is not { } packCnf)
            return;
        if (packCnf.AvailableBirdId && Progress.Instance.birds.FindById(packCnf.BirdId) is { } bird)
            bird.isUnlocked = true;
        OpenNextPacks(packCnf);
    }

    public static void OpenNextPacks(PacksConfig.Pack packCnf)
    {
        foreach (var id in packCnf.OpenPacksIds)
            Progress.Instance.packs.FindById(id)?.Open();
    }

    public static void OnCompletedLevel(int packId, Progress.Packs.Level level) { }
}
