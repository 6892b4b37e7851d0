using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>An item's displayed name: keys built from its icon's name, then from its id, for this level and then for its pack.</summary>
internal static class ItemNames
{
    public static string Of(BaseItem item)
    {
        var level = LevelManager.CurrentPlayingLevel;
        var pack = (level?.ConfigDataPack?.Caption ?? string.Empty).ToUpperInvariant();
        var number = (level?.LevelNumber ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var candidate in new[] { item.Icon?.Name, item.ID })
        {
            if (string.IsNullOrEmpty(candidate))
                continue;
            var k = candidate.Replace(' ', '_').ToUpperInvariant();
            foreach (var key in new[] { pack + "_" + number + "_" + k, pack + "_" + k })
                if (Localizer.ContainsKey(key))
                    return Localizer.By(key);
        }
        Log.Error("Can not found key for item: " + item.ID);
        return string.Empty;
    }
}
