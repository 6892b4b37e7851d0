/*
 * Supplies StoriesViewerWindow with one BaseStoryModel per config entry, created as the caller
 * enumerates.
 */
using Configs;
using Game.Stories;

namespace Game.UI.Implementations.Windows;

/// <summary>Every configured story, in configuration order.</summary>
public class BaseStoriesViewModel : StoriesViewerWindow.AbstractModel
{
    public override IEnumerable<StoryVisualizer.Model> GetStoriesModels()
    {
        // Without a config the sequence is empty, not null, so the gallery simply gets no cards.
        if (StoriesConfig.Instance is not { } config)
            yield break;
        foreach (var data in config.Datas)
            yield return new BaseStoryModel(data);
    }
}
