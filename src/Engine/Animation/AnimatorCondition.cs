namespace Velloray.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    /// <summary>A bool is false or a trigger is not set.</summary>
    IfNot,
    /// <summary>An int or float is above the threshold.</summary>
    Greater,
    /// <summary>An int or float is below the threshold.</summary>
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition on a parameter; a transition needs all of its tests to hold.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter)
{
    internal int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
