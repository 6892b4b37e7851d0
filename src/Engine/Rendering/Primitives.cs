using System.Numerics;

namespace Velloray.Engine;

public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad, Cone, Torus }

/// <summary>
/// Generated meshes with normals and texture coordinates, and objects that draw them.
/// Sizes: cube 1 x 1 x 1; sphere diameter 1; cylinder and capsule diameter 1 and height 2 along Y; cone base
/// diameter 1 at y = -0.5 and apex at y = 0.5; plane 10 x 10 in XZ facing +Y; quad 1 x 1 in XY facing -Z (seen by a
/// camera looking along +Z); torus about the Y axis, ring radius 0.4 and tube radius 0.1. All are centred on the origin.
/// Front faces wind clockwise as seen from the front (see <see cref="Mesh"/>).
/// </summary>
public static class Primitives
{
    /// <summary>A new object with a <see cref="MeshFilter"/> on the shared mesh of the type and a <see cref="MeshRenderer"/>
    /// drawing it with <paramref name="material"/> (the runtime's default material when none). It has no collider.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = SharedMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? (Runtime.HasCurrent ? RenderWorld.Current.DefaultMaterial : null);
        return go;
    }

    /// <summary>The runtime's one mesh of the type, shared by every object made with <see cref="CreateObject"/>.</summary>
    public static Mesh SharedMesh(PrimitiveType type) =>
        Runtime.HasCurrent ? Runtime.Current.Service<PrimitiveMeshes>().Get(type) : CreateMesh(type);

    /// <summary>A new mesh of the type at its default detail.</summary>
    public static Mesh CreateMesh(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Torus => Torus(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive type."),
    };

    public static Mesh Cube()
    {
        var m = new Builder();
        foreach (var (normal, up) in new[]
                 {
                     (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
                     (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
                     (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
                 })
        {
            // Right as seen from in front of the face, in a left-handed world.
            var right = Vector3.Cross(normal, up);
            var c = normal * 0.5f;
            var bl = m.Add(c - (right + up) * 0.5f, normal, new Vector2(0f, 0f));
            var tl = m.Add(c + (up - right) * 0.5f, normal, new Vector2(0f, 1f));
            var tr = m.Add(c + (right + up) * 0.5f, normal, new Vector2(1f, 1f));
            var br = m.Add(c + (right - up) * 0.5f, normal, new Vector2(1f, 0f));
            m.Quad(bl, tl, tr, br);
        }
        return m.ToMesh("Cube");
    }

    /// <summary>A square in XZ facing +Y, <paramref name="size"/> units wide, split into <paramref name="cells"/> squares a side.</summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        cells = Math.Max(1, cells);
        var m = new Builder();
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var u = i / (float)cells;
                var v = j / (float)cells;
                m.Add(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        m.Grid(cells, cells);
        return m.ToMesh("Plane");
    }

    /// <summary>A 1 x 1 square in XY facing -Z.</summary>
    public static Mesh Quad()
    {
        var m = new Builder();
        var n = -Vector3.UnitZ;
        var bl = m.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        var tl = m.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        var tr = m.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        var br = m.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        m.Quad(bl, tl, tr, br);
        return m.ToMesh("Quad");
    }

    /// <summary>A sphere of diameter 1 made of <paramref name="segments"/> slices round Y and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var m = new Builder();
        for (var j = 0; j <= rings; j++)
        {
            var theta = MathF.PI * j / rings;
            for (var i = 0; i <= segments; i++)
            {
                var n = Around(i / (float)segments, theta);
                m.Add(n * 0.5f, n, new Vector2(i / (float)segments, 1f - j / (float)rings));
            }
        }
        m.Grid(segments, rings);
        return m.ToMesh("Sphere");
    }

    /// <summary>A capsule of diameter 1 and height 2 along Y.</summary>
    public static Mesh Capsule(int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        var half = Math.Max(1, rings / 2);
        var m = new Builder();
        // Two hemispheres whose equator rings are repeated; the band between them is the straight side.
        var rows = 0;
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
            for (var j = 0; j <= half; j++, rows++)
            {
                var theta = MathF.PI * 0.5f * (hemisphere + j / (float)half);
                var lift = hemisphere == 0 ? 0.5f : -0.5f;
                for (var i = 0; i <= segments; i++)
                {
                    var n = Around(i / (float)segments, theta);
                    var p = n * 0.5f + new Vector3(0f, lift, 0f);
                    m.Add(p, n, new Vector2(i / (float)segments, (p.Y + 1f) * 0.5f));
                }
            }
        m.Grid(segments, rows - 1);
        return m.ToMesh("Capsule");
    }

    /// <summary>A cylinder of diameter 1 and height 2 along Y, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var m = new Builder();
        for (var j = 0; j <= 1; j++)
            for (var i = 0; i <= segments; i++)
            {
                var n = Around(i / (float)segments, MathF.PI * 0.5f);
                m.Add(n * 0.5f + new Vector3(0f, 1f - 2f * j, 0f), n, new Vector2(i / (float)segments, 1f - j));
            }
        m.Grid(segments, 1);
        m.Cap(segments, 1f, Vector3.UnitY);
        m.Cap(segments, -1f, -Vector3.UnitY);
        return m.ToMesh("Cylinder");
    }

    /// <summary>A cone with a base of diameter 1 at y = -0.5 and its apex at y = 0.5.</summary>
    public static Mesh Cone(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var m = new Builder();
        const float radius = 0.5f, height = 1f;
        for (var i = 0; i < segments; i++)
        {
            float f0 = i / (float)segments, f1 = (i + 1) / (float)segments, fm = (i + 0.5f) / (float)segments;
            var b0 = m.Add(Around(f0, MathF.PI * 0.5f) * radius - new Vector3(0f, 0.5f, 0f), SideNormal(f0), new Vector2(f0, 0f));
            var b1 = m.Add(Around(f1, MathF.PI * 0.5f) * radius - new Vector3(0f, 0.5f, 0f), SideNormal(f1), new Vector2(f1, 0f));
            var apex = m.Add(new Vector3(0f, 0.5f, 0f), SideNormal(fm), new Vector2(fm, 1f));
            m.Triangle(b0, apex, b1);
        }
        m.Cap(segments, -0.5f, -Vector3.UnitY, radius);
        return m.ToMesh("Cone");

        static Vector3 SideNormal(float f)
        {
            var outward = Around(f, MathF.PI * 0.5f);
            return Vector3.Normalize(outward * height + new Vector3(0f, radius, 0f));
        }
    }

    /// <summary>A ring round the Y axis: <paramref name="ringRadius"/> to the tube's centre, <paramref name="tubeRadius"/> thick.</summary>
    public static Mesh Torus(float ringRadius = 0.4f, float tubeRadius = 0.1f, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var m = new Builder();
        for (var j = 0; j <= sides; j++)
        {
            var a = MathF.Tau * j / sides;
            for (var i = 0; i <= segments; i++)
            {
                var outward = Around(i / (float)segments, MathF.PI * 0.5f);
                var n = outward * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
                m.Add(outward * ringRadius + n * tubeRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        m.Grid(segments, sides);
        return m.ToMesh("Torus");
    }

    /// <summary>The unit direction at a fraction of a turn round Y (0 at -Z, growing towards +X) and an angle from +Y.</summary>
    private static Vector3 Around(float turn, float theta)
    {
        // Starting at -Z and turning towards +X makes u grow to the right as seen from outside.
        var phi = MathF.Tau * turn;
        var s = MathF.Sin(theta);
        return new Vector3(MathF.Sin(phi) * s, MathF.Cos(theta), -MathF.Cos(phi) * s);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>Adds a triangle wound to face its vertices' normals; a degenerate one (at a pole) is left out.</summary>
        public void Triangle(int a, int b, int c)
        {
            var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (cross.LengthSquared() < 1e-12f)
                return;
            var facing = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(cross, facing) < 0f)
                (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Quads over the last (columns + 1) x (rows + 1) vertices added row by row.</summary>
        public void Grid(int columns, int rows)
        {
            var start = _positions.Count - (columns + 1) * (rows + 1);
            var stride = columns + 1;
            for (var j = 0; j < rows; j++)
                for (var i = 0; i < columns; i++)
                {
                    var a = start + j * stride + i;
                    Quad(a, a + stride, a + stride + 1, a + 1);
                }
        }

        /// <summary>A flat disc at height y facing <paramref name="normal"/>.</summary>
        public void Cap(int segments, float y, Vector3 normal, float radius = 0.5f)
        {
            var centre = Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            var first = _positions.Count;
            for (var i = 0; i <= segments; i++)
            {
                var d = Around(i / (float)segments, MathF.PI * 0.5f);
                Add(d * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            }
            for (var i = 0; i < segments; i++)
                Triangle(centre, first + i, first + i + 1);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = _positions.ToArray(),
            };
            mesh.Normals = _normals.ToArray();
            mesh.Uv = _uv.ToArray();
            mesh.Triangles = _triangles.ToArray();
            return mesh;
        }
    }
}

/// <summary>The primitive meshes of one runtime, made on first use.</summary>
internal sealed class PrimitiveMeshes : IRuntimeService
{
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = new();

    public void Attach(Runtime runtime) { }

    public Mesh Get(PrimitiveType type)
    {
        if (!_meshes.TryGetValue(type, out var mesh) || !mesh.IsAlive())
            _meshes[type] = mesh = Primitives.CreateMesh(type);
        return mesh;
    }
}
