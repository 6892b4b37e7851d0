using Base;
using Configs;
using Velloray.Engine;

namespace Game.Stories;

/// <summary>A configured story joined with its saved unlock flag, which is read at each access.</summary>
public class BaseStoryModel : StoryVisualizer.Model
{
    private readonly StoriesConfig.Data _data;
    private readonly global::Game.Progress.Stories.Story? _progressStory;

    public BaseStoryModel(StoriesConfig.Data data)
    {
        _data = data;
        _progressStory = global::Game.Progress.Instance.stories.FindById(data.Id);
    }

    public BaseStoryModel(int id) : this(StoriesConfig.Instance?.GetById(id) ?? new StoriesConfig.Data(id)) { }

    public override Sprite? Photo => _data.Photo;

    /// <summary>The localized text with every double blank made single, in one pass (three blanks become two).</summary>
    public override string Text => string.IsNullOrEmpty(_data.Text) ? string.Empty : Localizer.By(_data.Text).Replace("  ", " ", StringComparison.Ordinal);

    public override bool IsUnlocked => _progressStory?.isUnlocked ?? false;
}
