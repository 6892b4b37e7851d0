using Velloray.Engine;

namespace Base;

/// <summary>The states of an animation component, in its own order.</summary>
public sealed class AnimationsStatesCollection
{
    public AnimationsStatesCollection(Animation animation) => AnimationStates = animation.States.ToList();

    public IReadOnlyList<AnimationState> AnimationStates { get; }

    public AnimationState this[int index] => AnimationStates[index];
}
