using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The usual end view: the completed level's number ("T" for the tutorial).</summary>
public class LevelCompletedEndLevelView : AbstractEndLevelView
{
    public const string TUTORIAL_CAPTION = "T";

    [Serialized] private Text _txtLevel = null!;

    public override void Show()
    {
        _txtLevel.Value = LevelManager.IsTutorialLevel
            ? TUTORIAL_CAPTION
            : LevelManager.CurrentPlayingLevel?.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        base.Show();
    }
}
