using Base;
using Configs;

namespace Game;

public sealed partial class Progress
{
    /// <summary>The saved packs, one per configured pack, each with one record per configured level.</summary>
    [Serializable]
    public sealed class Packs : BaseIdentifiedItem<Packs.Pack>
    {
        /// <summary>Set once the end-of-level window has shown that every pack is completed.</summary>
        public bool isShowedAllPackCompleted;

        /// <summary>True when every saved pack that the configuration lists is completed (an empty list counts as completed).</summary>
        public bool IsAllPackCompleted
        {
            get
            {
                var config = PacksConfig.Instance;
                foreach (var pack in _items)
                    if ((config is null || config.GetPackById(pack.id) is not null) && !pack.IsCompleted)
                        return false;
                return true;
            }
        }

        public Level? GetLevel(int packId, int levelId) => FindById(packId)?.FindById(levelId);

        /// <summary>Adds the packs and levels that the configuration lists and the progress lacks, in configured order.</summary>
        public void ModifyByConfig()
        {
            var config = PacksConfig.Instance;
            if (config is null)
                return;
            foreach (var packConfig in config.Packs)
                (FindById(packConfig.Id) ?? Create(packConfig.Id)).ModifyByConfig(packConfig);
        }

        /// <summary>Lets every saved pack hear the completion of its saved levels.</summary>
        public void Initialize()
        {
            foreach (var pack in _items)
                pack.Inititalize();
        }

        [Serializable]
        public sealed class Pack : BaseIdentifiedItem<Level>, IIdentifiedItem
        {
            public int id;
            public bool isOpen;

            /// <summary>The menu shows the pack's unlocking once and clears this.</summary>
            public bool isNeedShowUnlockPack;

            public bool isShowedCompletedPack;

            public event Action<Pack>? onCompleted;

            public int Id
            {
                get => id;
                set => id = value;
            }

            /// <summary>
            /// True when every level that the configuration lists for this pack is completed; saved levels the
            /// configuration no longer lists do not count. A pack the configuration lacks counts its saved levels.
            /// </summary>
            public bool IsCompleted
            {
                get
                {
                    var config = PacksConfig.Instance?.GetPackById(id);
                    if (config is null)
                        return _items.TrueForAll(static l => l.isCompleted);
                    foreach (var level in config.Levels)
                        if (FindById(level.Id) is not { isCompleted: true })
                            return false;
                    return true;
                }
            }

            public void ModifyByConfig(PacksConfig.Pack config)
            {
                foreach (var level in config.Levels)
                    if (FindById(level.Id) is null)
                        Create(level.Id);
            }

            public void Inititalize()
            {
                foreach (var level in _items)
                    level.onCompleted += OnCompleted;
            }

            /// <summary>Opens the pack: it is shown as newly unlocked once, and its first configured level is unlocked.</summary>
            public void Open()
            {
                isOpen = true;
                isNeedShowUnlockPack = true;
                var config = PacksConfig.Instance?.GetPackById(id);
                if (config is { Levels.Count: > 0 } && FindById(config.Levels[0].Id) is { } first)
                    first.isUnlocked = true;
            }

            public void OnCompleted(Level level)
            {
                if (PacksConfig.Instance?.GetPackById(id) is { } config
                    && config.TryGetNextLevelById(level.id, out var next) && FindById(next!.Id) is { } saved)
                    saved.isUnlocked = true;
                CheckCompletedPack();
            }

            public void CheckCompletedPack()
            {
                if (IsCompleted)
                    onCompleted?.Invoke(this);
            }
        }

        [Serializable]
        public sealed class Level : IIdentifiedItem
        {
            public int id;
            public bool isUnlocked;
            public bool isCompleted;

            public event Action<Level>? onCompleted;

            public int Id
            {
                get => id;
                set => id = value;
            }

            /// <summary>Marks the level completed and announces it, also when it was completed before.</summary>
            public void Complete()
            {
                isCompleted = true;
                onCompleted?.Invoke(this);
            }

            public void Unlock() => isUnlocked = true;
        }
    }
}
