/*
 * Checks mesh data rules, blend shapes, combined meshes and the split between shared and own
 * meshes. The tests build small meshes from primitives or raw arrays, change them through the
 * mesh, builder or renderer, and compare vertices, triangles and bounds with values worked out by
 * hand. Those that create scene objects start a headless host first; those that use only mesh data
 * do without.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class MeshTests
{
    [Fact]
    public void Blend_shapes_are_found_by_name_and_weighted_into_the_baked_mesh()
    {
        using var host = HeadlessHost.Start();
        var mesh = Primitives.Quad();
        var up = Enumerable.Repeat(new Vector3(0f, 1f, 0f), mesh.VertexCount).ToArray();
        mesh.AddBlendShape("Open", up);
        // Uses the vertices as their own offsets, so full weight doubles every position, which
        // makes the expected result easy to work out.
        mesh.AddBlendShape("Wide", mesh.Vertices);

        Assert.Equal(2, mesh.BlendShapeCount);
        Assert.Equal(1, mesh.GetBlendShapeIndex("Wide"));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Missing"));
        Assert.Equal("Open", mesh.GetBlendShapeName(0));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Open", up));
        // One offset is too few, as a blend shape needs one per vertex.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Short", [Vector3.One]));

        var skin = new GameObject("Face").AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.SetBlendShapeWeight(0, 50f);
        // Weights are percentages held to at most 100, so 250 is stored as 100 rather than
        // refused. An index past the last shape does throw.
        skin.SetBlendShapeWeight(1, 250f);
        Assert.Equal(50f, skin.GetBlendShapeWeight(0));
        Assert.Equal(100f, skin.GetBlendShapeWeight(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.SetBlendShapeWeight(2, 1f));

        var baked = new Mesh();
        skin.BakeMesh(baked);
        var original = mesh.Vertices;
        var result = baked.Vertices;
        // "Wide" at 100 doubles the vertex and "Open" at 50 adds half of its one unit upwards, so
        // (1, 1, 0) would become (2, 2.5, 0).
        for (var i = 0; i < original.Length; i++)
            Near.Equal(original[i] * 2f + new Vector3(0f, 0.5f, 0f), result[i]);
        Assert.Equal(mesh.Triangles, baked.Triangles);
    }

    [Fact]
    public void Triangles_must_name_existing_vertices_in_threes()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // With three vertices the highest valid index is 2, so 3 is refused; two indices do not
        // make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.UnitZ]);
        mesh.Triangles = [0, 1, 2];
        // Refused because the triangles set just above would then point at vertices that no longer
        // exist. Vertices therefore have to be in place before the triangles that use them.
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero]);
    }

    [Fact]
    public void Combined_parts_keep_their_placement_colour_submesh_and_facing_even_when_mirrored()
    {
        var builder = new MeshBuilder()
            .Add(PrimitiveType.Cube, new Vector3(2f, 0f, 0f), color: Color.Red)
            .Add(PrimitiveType.Cube, new Vector3(-2f, 0f, 0f), scale: new Vector3(-1f, 1f, 1f), subMesh: 1);
        var mesh = builder.ToMesh("Pair");

        // A cube has 24 vertices, four per face so that normals stay sharp, and 36 indices. The
        // unit cubes at 2 and -2 span from -2.5 to 2.5, hence the width of 5.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Near.Equal(new Vector3(5f, 1f, 1f), mesh.Bounds.Size);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.White, mesh.Colors[47]);

        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var s = 0; s < 2; s++)
        {
            var t = mesh.GetTriangles(s);
            Assert.Equal(36, t.Length);
            for (var i = 0; i < t.Length; i += 3)
            {
                // The cross product follows the winding order and must point the same way as the
                // stored normal. A scale of -1 on one axis reverses the winding, so the builder
                // has to turn the mirrored cube's triangles round again.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"submesh {s}, triangle {i / 3}");
            }
        }
    }

    [Fact]
    public void A_mesh_filters_own_mesh_is_a_copy_and_a_renderers_bounds_follow_its_object()
    {
        using var host = HeadlessHost.Start();
        var go = Primitives.CreateObject(PrimitiveType.Cube, "Box", null);
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var filter = go.GetComponent<MeshFilter>()!;
        var shared = filter.SharedMesh!;

        var own = filter.Mesh;
        // Enlarges only the filter's copy. The shared cube must keep its size of 1, since other
        // objects may use it.
        own.Vertices = own.Vertices.Select(p => p * 3f).ToArray();

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Near.Equal(Vector3.One, shared.Bounds.Size);
        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;
        Near.Equal(new Vector3(3f, 0f, 0f), bounds.Center);
        // The own mesh is 3 wide, the scale makes it (6, 3, 3), and the quarter turn about Y swaps
        // X and Z to give (3, 3, 6). The renderer must therefore measure the own mesh, not the
        // shared one.
        Near.Equal(new Vector3(3f, 3f, 6f), bounds.Size);
    }
}
