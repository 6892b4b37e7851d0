using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// One piece of scenery composed of coloured primitives and drawn as one mesh: boxes, balls, rods between two
/// points, discs, cones and rings, each placed in the piece's own space.
/// </summary>
public sealed class Sculpture
{
    private readonly MeshBuilder _mesh = new();

    public Sculpture Box(Vector3 at, Vector3 size, Color colour, Vector3? euler = null) =>
        Add(PrimitiveType.Cube, at, size, colour, euler);

    /// <summary>An ellipsoid of the given diameters.</summary>
    public Sculpture Ball(Vector3 at, Vector3 size, Color colour, Vector3? euler = null) =>
        Add(PrimitiveType.Sphere, at, size, colour, euler);

    public Sculpture Ball(Vector3 at, float diameter, Color colour) => Ball(at, new Vector3(diameter), colour);

    /// <summary>A cylinder of the given thickness from one point to another.</summary>
    public Sculpture Rod(Vector3 from, Vector3 to, float thickness, Color colour)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-5f)
            return this;
        var rotation = EulerMath.FromToRotation(Vector3.UnitY, along / length);
        _mesh.Add(PrimitiveType.Cylinder, (from + to) * 0.5f, new Vector3(thickness, length * 0.5f, thickness), rotation, colour);
        return this;
    }

    /// <summary>A flat cylinder standing on <paramref name="at"/> (its centre), <paramref name="height"/> tall.</summary>
    public Sculpture Disc(Vector3 at, float diameter, float height, Color colour, Vector3? euler = null) =>
        Add(PrimitiveType.Cylinder, at, new Vector3(diameter, height * 0.5f, diameter), colour, euler);

    public Sculpture Cone(Vector3 at, Vector3 size, Color colour, Vector3? euler = null) =>
        Add(PrimitiveType.Cone, at, size, colour, euler);

    /// <summary>A ring about the piece's Y axis (turned by <paramref name="euler"/>), <paramref name="radius"/> to the tube's centre.</summary>
    public Sculpture Ring(Vector3 at, float radius, float tube, Color colour, Vector3? euler = null)
    {
        var mesh = Primitives.Torus(radius, tube, segments: 28, sides: 8);
        _mesh.Add(mesh, Matrix4x4.CreateFromQuaternion(Rotation(euler)) * Matrix4x4.CreateTranslation(at), colour);
        return this;
    }

    /// <summary>The piece as a new object under <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    public GameObject Into(Transform? parent, string name, Vector3 localPosition = default, Material? material = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = _mesh.ToMesh(name);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? ArtMaterials.Painted;
        return go;
    }

    private Sculpture Add(PrimitiveType type, Vector3 at, Vector3 size, Color colour, Vector3? euler)
    {
        _mesh.Add(type, at, size, Rotation(euler), colour);
        return this;
    }

    private static Quaternion Rotation(Vector3? euler) => euler is { } e ? EulerMath.ToQuaternion(e) : Quaternion.Identity;
}
