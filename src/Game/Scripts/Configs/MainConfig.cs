using Base;
using Game.General;
using Velloray.Engine;

namespace Configs;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>Per-platform light and camera multipliers of every level.</summary>
public sealed class MainConfig : AbstractConfig<MainConfig>
{
    [Serialized] private InspectorMap<Platforms, Data> _dictData = new();

    public Data CurrentPlatformData => _dictData[PlatformsUtility.GetCurrentPlatform()];

    [Serializable]
    public sealed class Data
    {
        public string version = string.Empty;
        public Light light = new();
        public Camera camera = new();

        [Serializable]
        public sealed class Light
        {
            public float directionMultiply = 1f;
            public float pointsMultiply = 1f;
        }

        [Serializable]
        public sealed class Camera
        {
            /// <summary>The player camera's largest field of view, in degrees.</summary>
            public float playerMaxFOV = 100f;
            public float offsetMultiply = 1f;
        }
    }
}
