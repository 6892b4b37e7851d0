namespace Velloray.Engine;

/// <summary>
/// A change from a state (or from any state) to <see cref="Destination"/>, taken when all its conditions hold and,
/// with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>. Triggers it tests are used up.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source state (1 = its end). On a looping state an exit time up to 1 comes back every
    /// loop; a later one, or any on a state that does not loop, holds from when it is reached.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds the animator reports being in transition after the switch (the switch itself is immediate).</summary>
    public float Duration { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        _controller.Changed();
        return this;
    }
}
