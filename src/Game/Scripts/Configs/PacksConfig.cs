using Base;
using Game.General;
using Velloray.Engine;

namespace Configs;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The packs in menu order, each with its levels in play order, camera and light settings.</summary>
public sealed class PacksConfig : AbstractConfig<PacksConfig>
{
    [Serialized] private List<Pack> _packs = new();

    public IReadOnlyList<Pack> Packs => _packs;

    public Pack? GetPackById(int id) => _packs.Find(p => p.Id == id);

    public Level? GetLevelBy(int packId, int levelId) => GetPackById(packId)?.GetLevelById(levelId);

    /// <summary>The ids of the first pack and level whose scene path is exactly this one; false with both ids -1 when none is.</summary>
    public bool TryGetPackLevelByScenePath(string scenePath, out int packId, out int levelId)
    {
        foreach (var pack in _packs)
            foreach (var level in pack.Levels)
                if (string.Equals(level.ScenePath, scenePath, StringComparison.Ordinal))
                {
                    packId = pack.Id;
                    levelId = level.Id;
                    return true;
                }
        packId = -1;
        levelId = -1;
        return false;
    }

    [Serializable]
    public sealed class Pack
    {
        public const int UNDEFINED_BIRD_ID = -1;

        [Serialized] private int _id;
        [Serialized] private int[] _openPacksIds = [];
        [Serialized] private bool _isComingSoon;
        [Serialized] private int _birdId = UNDEFINED_BIRD_ID;
        [Serialized] private string _caption = string.Empty;
        [Serialized] private string _keyCompletedPack = string.Empty;
        [Serialized] private Sprite? _imgBackground;
        [Serialized] private Sprite? _imgBird;
        [Serialized] private CameraSettings _cameraSettings;
        [Serialized] private InspectorMap<Platforms, Light> _lightsByPlatforms = new();
        [Serialized] private List<Level> _levels = new();

        public int Id => _id;

        /// <summary>The packs that open when this one is completed.</summary>
        public int[] OpenPacksIds => _openPacksIds;

        public bool IsComingSoon => _isComingSoon;

        public int BirdId => _birdId;

        public bool AvailableBirdId => _birdId != UNDEFINED_BIRD_ID;

        /// <summary>The pack's caption word; item-name keys are formed from it in upper case.</summary>
        public string Caption => _caption;

        public string KeyCompletedPack => _keyCompletedPack;

        public Sprite? ImgBackground => _imgBackground;

        public Sprite? ImgBird => _imgBird;

        public CameraSettings CameraSettings => _cameraSettings;

        public Light Light => _lightsByPlatforms[PlatformsUtility.GetCurrentPlatform()];

        public IReadOnlyList<Level> Levels => _levels;

        public Level? GetLevelById(int id) => _levels.Find(l => l.Id == id);

        /// <summary>The level after the given one; an id not in the pack counts as the position before the first level.</summary>
        public bool TryGetNextLevelById(int id, out Level? nextLevel)
        {
            var level = GetLevelById(id);
            var next = (level is null ? -1 : _levels.IndexOf(level)) + 1;
            if (next < _levels.Count)
            {
                nextLevel = _levels[next];
                return true;
            }
            nextLevel = null;
            return false;
        }

        /// <summary>The distinct content-pack names of the levels, in level order.</summary>
        public IReadOnlyList<string?> GetAssetBundles()
        {
            var names = new List<string?>();
            foreach (var level in _levels)
                if (!names.Contains(level.AssetBundleName))
                    names.Add(level.AssetBundleName);
            return names;
        }

        public string? GetAssetBundleName(int levelId) => GetLevelById(levelId)?.AssetBundleName;
    }

    [Serializable]
    public sealed class Level
    {
        [Serialized] private int _id;
        [Serialized] private string? _assetBundle;
        [Serialized] private bool _isHide;
        [Serialized] private Sprite? _levelNumberSprite;
        [Serialized] private Sprite? _completedLevelSprite;
        [Serialized] private Sprite? _defaultLevelSprite;
        [Serialized] private string? _scenePath;
        [Serialized] private int _storyId = -1;

        public int Id => _id;

        /// <summary>The content pack that delivers the level's scene.</summary>
        public string? AssetBundleName => _assetBundle;

        /// <summary>The level gets no button in the pack's level list.</summary>
        public bool IsHide => _isHide;

        public Sprite? LevelNumberSprite => _levelNumberSprite;

        public Sprite? CompletedLevelSprite => _completedLevelSprite;

        public Sprite? DefaultLevelSprite => _defaultLevelSprite;

        public string? ScenePath => _scenePath;

        /// <summary>The story that completing the level unlocks; -1 for none.</summary>
        public int StoryId => _storyId;
    }

    /// <summary>The field of view the pack's levels open with, set for a 1440 x 2960 portrait screen.</summary>
    [Serializable]
    public struct CameraSettings
    {
        public const float SETTING_FOR_SCREEN_HEIGHT = 2960f;
        public const float SETTING_FOR_SCREEN_WIDTH = 1440f;

        [Serialized] private float _startFOV;

        public readonly float StartFOV => _startFOV;
    }

    [Serializable]
    public sealed class Light
    {
        public float directionMultiply = 1f;
        public float pointsMultiply = 1f;
    }
}
