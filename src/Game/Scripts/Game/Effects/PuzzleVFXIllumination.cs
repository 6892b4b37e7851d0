/*
 * Links a trigger to a puzzle's glow: entering stops it, leaving plays it. Either way the matching
 * scene event is raised first, then the particle controller, if set, is told. OnCompletePuzzle
 * sets a flag that blocks later plays.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.Level;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>The glow that marks a puzzle: on while the camera is away from it, off at it, and off for good once solved.</summary>
public class PuzzleVFXIllumination : Behaviour
{
    public enum Events
    {
        Stop = 0,
        Play = 1,
    }

    [Serializable]
    public class Data
    {
        [Serialized] private SceneEvent? _event;

        public void Invoke() => _event?.Invoke();
    }

    [Serialized] private TriggerEventSerialize _triggerEventSerialize = new();
    [Serialized] private ParticleSystemController? _particleSystemController;
    [Serialized] private InspectorMap<Events, Data> _triggersEvents = new();
    private bool _isCompletedPuzzle;

    protected override void Awake()
    {
        // Init runs before the trigger is read; without a trigger, only OnCompletePuzzle drives
        // the glow.
        _triggerEventSerialize.Init();
        if (_triggerEventSerialize.EventTrigger is { } trigger)
        {
            trigger.onTriggerEnter += StopGlow;
            trigger.onTriggerExit += PlayGlow;
        }
    }

    protected override void OnDestroy()
    {
        if (_triggerEventSerialize.EventTrigger is { } trigger)
        {
            // Mirrors the subscriptions in Awake, so the trigger keeps no handler of a destroyed
            // component.
            trigger.onTriggerEnter -= StopGlow;
            trigger.onTriggerExit -= PlayGlow;
        }
    }

    public void OnCompletePuzzle()
    {
        _isCompletedPuzzle = true;
        StopGlow();
    }

    /// <summary>
    /// Does not check the completed flag, so entering the trigger after completion raises Stop
    /// again.
    /// </summary>
    private void StopGlow()
    {
        Raise(Events.Stop);
        _particleSystemController?.Stop();
    }

    private void PlayGlow()
    {
        // Once solved, leaving the trigger neither raises Play nor restarts the particles.
        if (_isCompletedPuzzle)
            return;
        Raise(Events.Play);
        _particleSystemController?.Play();
    }

    private void Raise(Events e)
    {
        // An event with no entry in the map, or a null one, is skipped.
        if (_triggersEvents.TryGetValue(e, out var data))
            data?.Invoke();
    }
}
