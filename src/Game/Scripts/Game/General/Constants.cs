namespace Game.General;

/// <summary>The game's fixed values.</summary>
public static class Constants
{
    public const int MAX_FPS = 60;
    public const int MAX_VELOCITY_TO_CLICK = 4;

    /// <summary>The window type of the story window.</summary>
    public static int StoryWindowType => 200;

    public static class LocalizeKeys
    {
        public const string QUALITY = "QUALITY";
        public const string MUSIC = "MUSIC";
        public const string SOUND = "SOUND";
        public const string HAPTICS = "HAPTICS";
        public const string DISPLAY_MODE = "DISPLAY_MODE";
        public const string WINDOW_MODE = "WINDOW_MODE";
        public const string FULL_SCREEN_MODE = "FULL_SCREEN_MODE";
        public const string ON = "ON";
        public const string OFF = "OFF";
        public const string AR = "AR";
        public const string TUTORIAL = "TUTORIAL";
    }

    public static class Layers
    {
        public const int DEFAULT = 0;
        public const int IGNORE_RAYCAST = 2;
    }

    public static class Packs
    {
        public const int EGYPT_PACK_ID = 0;
        public const int VARNELL_PACK_ID = 2;
        public const int TUTORIAL_PACK_ID = 999;
    }

    public static class Scenes
    {
        /// <summary>The path of the AR scene; its scene name is "ARScene".</summary>
        public const string AR_SCENE_PATH = "Scenes/ARScene";

        public enum Types
        {
            AR = 0,
        }

        public sealed record Data(string path);

        public static IReadOnlyDictionary<Types, Data> scenes { get; } = new Dictionary<Types, Data>
        {
            [Types.AR] = new(AR_SCENE_PATH),
        };

        /// <summary>The scene kind of a path; false (and <see cref="Types.AR"/>) when the path is none of the fixed scenes.</summary>
        public static bool TryGetSceneType(string scenePath, out Types type)
        {
            foreach (var (key, data) in scenes)
                if (string.Equals(data.path, scenePath, StringComparison.Ordinal))
                {
                    type = key;
                    return true;
                }
            type = Types.AR;
            return false;
        }
    }
}
