/*
 * Turns animator parameter names into integer ids in static initialisers, so callers such as
 * AnimPanel pass a ready id instead of text; each string has to match the animator's own parameter
 * name.
 */
using Velloray.Engine;

namespace Base.UI;

/// <summary>Animator parameter ids of the interface, hashed once from their names.</summary>
public static class AnimatorsConstants
{
    public static readonly int IsON = Animator.StringToHash("isON");
    public static readonly int ScalingUpBlink = Animator.StringToHash("ScalingUpBlink");
    public static readonly int ScalingToZero = Animator.StringToHash("ScalingToZero");
    public static readonly int Hide = Animator.StringToHash("Hide");
    public static readonly int Show = Animator.StringToHash("Show");
    public static readonly int Start = Animator.StringToHash("Start");
}
