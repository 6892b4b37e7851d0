using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>A designer's list of level pictures and scenes; the level lists keep one but read the pack configuration instead.</summary>
public sealed class LevelsListSO : EngineObject
{
    [Serializable]
    public sealed class Level
    {
        [Serialized] public Sprite? LevelNumberSprite;
        [Serialized] public Sprite? CompletedLevelSprite;
        [Serialized] public Sprite? DefaultLevelSprite;
        [Serialized] public string? ScenePath;
        [Serialized] public bool Hide;
    }

    [Serialized] private List<Level> _levels = new();

    public IReadOnlyList<Level> Levels => _levels;
}
