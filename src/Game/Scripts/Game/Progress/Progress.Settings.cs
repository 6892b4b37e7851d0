/*
 * Holds the player's settings with their defaults; once a stored copy is loaded,
 * Progress.OnFieldLoaded calls Repair, which passes both volumes through one range check.
 */
using Base;
using Game.General;
using Velloray.Engine;

namespace Game;

public sealed partial class Progress
{
    /// <summary>The player's settings.</summary>
    [Serializable]
    public sealed class Settings
    {
        public float musicsVolume = 1f;
        public float sfxsVolume = 1f;
        public bool vibro = true;
        public Languages language = Languages.en_UK;
        public WindowMode windowMode = WindowMode.FullScreen;

        /// <summary>Brings stored volumes outside 0..1 back into range.</summary>
        internal void Repair(string key)
        {
            musicsVolume = Volume(key, nameof(musicsVolume), musicsVolume);
            sfxsVolume = Volume(key, nameof(sfxsVolume), sfxsVolume);
        }

        private static float Volume(string key, string name, float value)
        {
            // NaN fails both comparisons, so it falls through to the repair below.
            if (value is >= 0f and <= 1f)
                return value;
            // Math.Clamp would hand NaN back unchanged, so NaN becomes full volume instead; 1.5
            // becomes 1 and -0.2 becomes 0.
            var repaired = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Log.Warning($"Saved progress \"{key}\": {name} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0..1; it reads as {repaired.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return repaired;
        }
    }
}
