/*
 * Keeps an unlock flag per story id; ModifyByConfig fills in missing records and
 * PackLevelModel.CompleteLevel sets the flag.
 */
using Base;
using Configs;

namespace Game;

public sealed partial class Progress
{
    /// <summary>The saved stories, one per configured story.</summary>
    [Serializable]
    public sealed class Stories : BaseIdentifiedItem<Stories.Story>
    {
        public void ModifyByConfig()
        {
            if (StoriesConfig.Instance is not { } config)
                return;
            // Only missing ids are created, so existing unlock flags survive, and records the
            // configuration no longer lists stay in place.
            foreach (var data in config.Datas)
                if (FindById(data.Id) is null)
                    Create(data.Id);
        }

        [Serializable]
        public sealed class Story : IIdentifiedItem
        {
            public int id;
            public bool isUnlocked;

            public int Id
            {
                get => id;
                set => id = value;
            }
        }
    }
}
