/*
 * Turns the shared cut-scene start and stop events into an animator flag and the readable
 * PlayingPuzzleCutScene. Awake publishes the instance, puts the letterbox away and subscribes;
 * OnDestroy takes the subscriptions back. Starts are not counted, so after two starts a single
 * stop clears both the bars and the flag.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The cut-scene letterbox: on from any cut scene's start to the next stop, whoever raises it.</summary>
public class GameAnimations : Behaviour
{
    private const string ENABLE = "enable";

    [Serialized] private Animator _CinematicKasheAnimator = null!;

    public static GameAnimations? Instance { get; private set; }

    static GameAnimations() => Runtime.RegisterStaticReset(static () => Instance = null);

    public bool PlayingPuzzleCutScene { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SetLetterbox(false);
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.OnEvent += OnStart;
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.OnEvent += OnStop;
    }

    protected override void OnDestroy()
    {
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.OnEvent -= OnStart;
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.OnEvent -= OnStop;
        // A newer instance may have taken this place in its own Awake, and the end of the old one
        // must not clear it.
        if (Instance == this)
            Instance = null;
    }

    private void OnStart(BasePuzzleController? _)
    {
        SetLetterbox(true);
        PlayingPuzzleCutScene = true;
    }

    private void OnStop(BasePuzzleController? _)
    {
        SetLetterbox(false);
        PlayingPuzzleCutScene = false;
    }

    private void SetLetterbox(bool value)
    {
        if (_CinematicKasheAnimator.IsAlive())
            _CinematicKasheAnimator.SetBool(ENABLE, value);
    }
}
