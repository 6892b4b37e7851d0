using Base;
using Base.UI;
using Game.Level;
using Velloray.Engine;
using Velloray.Events;

namespace Game.UI.Implementations.Windows;

/// <summary>A HUD panel that gives way to puzzle cut scenes and comes back a moment after one ends.</summary>
public class HUDPanelBlackLine : Behaviour
{
    [Serialized] private AbstractPanel? _panel = null;
    [Serialized] private float _delayToShow = 0.5f;
    private bool _isInited;
    // Delayed shows run on the shared host, so they are cancelled here when the HUD goes.
    private readonly DelayedActions _delayedShows = new();

    public void Init()
    {
        if (_isInited)
            return;
        _isInited = true;
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.OnEvent += OnStartCutScene;
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.OnEvent += OnStopCutScene;
    }

    protected override void OnDestroy()
    {
        _delayedShows.CancelAll();
        if (!_isInited)
            return;
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.OnEvent -= OnStartCutScene;
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.OnEvent -= OnStopCutScene;
    }

    private void OnStartCutScene(BasePuzzleController _)
    {
        if (_panel.IsAlive())
            _panel!.Hide();
    }

    // A cut scene that starts within the delay does not cancel this show: the line comes back over it.
    private void OnStopCutScene(BasePuzzleController _) => _delayedShows.AfterTime(_delayToShow, () =>
    {
        if (_panel.IsAlive())
            _panel!.Show();
    });
}
