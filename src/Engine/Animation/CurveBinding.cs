namespace Velloray.Engine;

/// <summary>
/// What a clip's curve drives: the object at <see cref="Path"/> below the animated object ("" for itself,
/// "Door/Hinge" for a descendant), a kind of target (<see cref="GameObject"/>, <see cref="Transform"/> or a component
/// type) and one of its properties.
/// </summary>
/// <remarks>
/// Properties: on <see cref="Transform"/> "localPosition.x", "localEulerAngles.y", "localScale.z" (and the other
/// axes); on <see cref="GameObject"/> "active"; on a behaviour "enabled"; anything registered with
/// <see cref="AnimationBindings"/>; otherwise a public float, int or bool field or property of the component by its
/// name, or one channel of a public Color ("tint.r", ".g", ".b", ".a") or Vector3 ("offset.x", ".y", ".z") member.
/// Bools are on above 0.5; ints are rounded.
/// </remarks>
public readonly record struct CurveBinding(string Path, Type Type, string PropertyName)
{
    public override string ToString() => $"{(Path.Length == 0 ? "(self)" : Path)} {Type.Name}.{PropertyName}";
}

/// <summary>A curve of a clip and what it drives.</summary>
public readonly record struct ClipCurve(CurveBinding Binding, AnimationCurve Curve);
