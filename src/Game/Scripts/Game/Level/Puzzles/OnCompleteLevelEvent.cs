/*
 * Listens for level completion from Awake to OnDestroy and forwards the first notification to the
 * scene event; the _on latch, cleared in Awake and set after the invoke, makes later notifications
 * return early.
 */
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Runs its designer event once, when the level is completed.</summary>
public class OnCompleteLevelEvent : Behaviour
{
    [Serialized] private SceneEvent _OnEvent = new();
    private bool _on;

    protected override void Awake()
    {
        _on = false;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += OnLevelCompleted;
    }

    protected override void OnDestroy() => EventAggregator.LevelEvents.LevelCompleted.OnEvent -= OnLevelCompleted;

    private void OnLevelCompleted()
    {
        if (_on)
            return;
        _OnEvent.Invoke();
        _on = true;
    }
}
