/*
 * Empties the event list of the animation's clip on enable and, on disable, makes that same clip
 * current again and returns its events.
 */
using Velloray.Engine;

namespace Base;

/// <summary>While enabled, the animation's current clip raises no events.</summary>
public sealed class RuntimeAnimationEventsRemover : Behaviour
{
    [Serialized] private Animation _animation = null!;

    private AnimationClip? _clip;
    private AnimationEvent[] _events = [];

    protected override void OnEnable()
    {
        _clip = _animation.Clip;
        if (_clip is null)
            return;
        // The events must be kept before the next line replaces them, or OnDisable would have
        // nothing to restore.
        _events = _clip.Events;
        _clip.Events = [];
    }

    protected override void OnDisable()
    {
        if (_clip is null)
            return;
        _animation.Clip = _clip;
        _clip.Events = _events;
    }
}
