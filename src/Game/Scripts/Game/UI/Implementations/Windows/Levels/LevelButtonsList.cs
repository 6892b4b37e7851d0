/*
 * Builds the buttons from the pack's configuration in Awake and routes every press through
 * OnClickLevel, which loads the level or queues it behind the tutorial. OnDestroy takes the
 * handlers off and destroys the buttons.
 */
using Base;
using Base.UI;
using Configs;
using Game.General;
using Game.Level;
using Game.Scenes;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// A pack's level list: one button per visible level in configured order, built when the window is made. Until the
/// tutorial is completed a chosen level waits for it. The AR button opens the AR scene with the pack's bird.
/// </summary>
public class LevelButtonsList : Behaviour
{
    [Serialized] private IerarchyItems<LevelButton> _levelButtons = new();
#pragma warning disable CS0414
    [Serialized] private LevelsListSO? _List = null;
#pragma warning restore CS0414
    [Serialized] private int _packId = 0;
    [Serialized] private CustomButton? _btnAR = null;
    private PacksConfig.Pack? _packCnf;

    public int PackId => _packId;

    public IReadOnlyList<LevelButton> Buttons => _levelButtons.Items;

    protected override void Awake()
    {
        _packCnf = PacksConfig.Instance?.GetPackById(_packId);
        // An unknown pack id leaves the list empty, but the AR button is still joined below.
        if (_packCnf is not null)
            foreach (var level in _packCnf.Levels)
            {
                if (level.IsHide)
                    continue;
                var button = _levelButtons.CreateNewItem();
                // The model has to be set first, because UpdateVisual returns at once without one.
                button.SetModel(new LevelButton.BaseModel(_packId, level.Id));
                button.UpdateVisual();
                button.onClick += OnClickLevel;
            }
        if (_btnAR.IsAlive())
            _btnAR!.onClick += OnClickAR;
    }

    protected override void OnDestroy()
    {
        // Each pass removes the first item, so the next one moves to index 0 until the list is
        // empty.
        while (_levelButtons.Count > 0)
        {
            _levelButtons.Items[0].onClick -= OnClickLevel;
            _levelButtons.DestroyAt(0);
        }
        if (_btnAR.IsAlive())
            _btnAR!.onClick -= OnClickAR;
    }

    private void OnClickLevel(LevelButton button)
    {
        if (LevelManager.Instance is not { } levels || button.Model is not { } model)
            return;
        var tutorial = new PackLevelModel(Constants.Packs.TUTORIAL_PACK_ID, 0);
        // A missing progress record fails this pattern too, so a new player is sent to the
        // tutorial.
        if (tutorial.ProgressLevel is { isCompleted: true })
        {
            levels.LoadLevel(model.packId, model.levelId);
            return;
        }
        // The choice is stored before the tutorial starts loading, so it is already in place when
        // the tutorial ends.
        levels.SetNextLevelToLoad(model.packId, model.levelId);
        levels.LoadLevel(Constants.Packs.TUTORIAL_PACK_ID, 0);
    }

    private void OnClickAR(CustomButton _)
    {
        // Set before the scene loads; a pack without configuration gives the undefined id.
        ARMainMenuWindow.defaultBirdVisualizeId = _packCnf?.BirdId ?? PacksConfig.Pack.UNDEFINED_BIRD_ID;
        GameBase.SceneManager.Load(Constants.Scenes.scenes[Constants.Scenes.Types.AR].path, SceneLoaders.fadeWithPreloaderLoader, LoadSceneMode.Additive);
    }
}
