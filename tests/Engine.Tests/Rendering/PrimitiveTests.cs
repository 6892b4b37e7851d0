/*
 * Checks the geometry of the built-in primitive meshes and the objects made from them. The Sizes
 * table feeds a theory on array lengths, bounds, normals and winding, and further tests cover
 * outward normals, the facing of flat shapes and the parts of a created object. The mesh tests
 * work on plain data; the object test starts a host because it reads the current render world.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class PrimitiveTests
{
    /// <summary>
    /// Full extents of the unscaled mesh along X, Y and Z, with 0 on the axis where a shape is
    /// flat. A primitive missing from this table is not covered by the surface test.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
        { PrimitiveType.Torus, new Vector3(1f, 0.2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_primitive_is_centred_has_its_size_and_a_consistent_surface(PrimitiveType type, Vector3 size)
    {
        var mesh = Primitives.CreateMesh(type);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;

        Assert.InRange(vertices.Length, 4, 5000);
        Assert.Equal(vertices.Length, normals.Length);
        Assert.Equal(vertices.Length, mesh.Uv.Length);
        // Six indices are two triangles, the least that a flat rectangle needs.
        Assert.True(triangles.Length >= 6 && triangles.Length % 3 == 0);
        Near.Equal(Vector3.Zero, mesh.Bounds.Center);
        Near.Equal(size, mesh.Bounds.Size);
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.All(triangles, i => Assert.InRange(i, 0, vertices.Length - 1));

        // Clockwise seen from the front: the cross product of the edges points where the vertex normals point.
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // The length of the cross product is twice the triangle's area, so zero means
            // collapsed corners. It is tested first because such a triangle would also fail the
            // next check, with a misleading message.
            Assert.True(face.Length() > 0f, $"triangle {t / 3} of the {type} is degenerate");
            // Only the sign counts: on smooth shapes the corner normals lean away from the face
            // normal, so their sum need not be parallel to it.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"triangle {t / 3} of the {type} faces inward");
        }
    }

    /// <summary>
    /// The position of a vertex serves as its direction from the centre, which suits these shapes
    /// only. Plane and quad vertices lie at right angles to their normals, giving 0, and the inner
    /// side of a torus faces its centre.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    public void Closed_primitives_have_normals_pointing_away_from_their_centre(PrimitiveType type)
    {
        var mesh = Primitives.CreateMesh(type);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < vertices.Length; i++)
            Assert.True(Vector3.Dot(normals[i], vertices[i]) > 0f, $"vertex {i} of the {type}");
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_z_and_the_plane_faces_up()
    {
        var quad = Primitives.Quad();
        Assert.All(quad.Normals, n => Near.Equal(-Vector3.UnitZ, n));
        var v = quad.Vertices;
        var t = quad.Triangles;
        // Edges (0, 1, 0) and (1, 1, 0), for example, have the cross product (0, 0, -1), which
        // faces a camera looking along +Z.
        Near.Equal(-Vector3.UnitZ, Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]])));

        var plane = Primitives.Plane();
        Assert.All(plane.Normals, n => Near.Equal(Vector3.UnitY, n));
        // 11 × 11 vertices span 10 × 10 cells, and each cell takes two triangles: 100 × 6 = 600
        // indices.
        Assert.Equal(121, plane.VertexCount);
        Assert.Equal(600, plane.Triangles.Length);

        // Normals rebuilt from the triangles must match the stored ones, which ties the winding to
        // the shading.
        quad.RecalculateNormals();
        Assert.All(quad.Normals, n => Near.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_primitive_object_has_a_mesh_filter_and_a_renderer_and_nothing_else()
    {
        using var host = HeadlessHost.Start();
        var material = new Material(name: "Stone");
        var a = Primitives.CreateObject(PrimitiveType.Sphere, "Ball", material);
        var b = Primitives.CreateObject(PrimitiveType.Sphere, "Other ball", null);

        Assert.Equal("Ball", a.Name);
        // The transform counts as a component beside the filter and the renderer.
        Assert.Equal(3, a.GetComponents<Component>().Length);
        // Both spheres share one mesh, so a change made to it through one object shows on the
        // other.
        Assert.Same(a.GetComponent<MeshFilter>()!.SharedMesh, b.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(material, a.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(RenderWorld.Current.DefaultMaterial, b.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Renderers are listed as soon as they are created, in that order, without a frame being
        // run.
        Assert.Equal([a.GetComponent<MeshRenderer>()!, b.GetComponent<MeshRenderer>()!], RenderWorld.Current.Renderers);
    }
}
