/*
 * Checks that animation clips and tweens reach presentation values: material properties, blend
 * shape weights, light intensity and audio volume. The first test samples a clip directly at one
 * time and runs no frames; the second starts tweens and needs the host's frames to move them.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Animation;

[Collection(HeadlessCollection.Name)]
public sealed class PresentationBindingTests
{
    [Fact]
    public void A_clip_drives_a_renderers_own_material_colour_and_a_blend_shape_weight_not_the_shared_asset()
    {
        using var host = HeadlessHost.Start();
        var shared = new Material(name: "Shared") { Color = Color.Black };
        var door = Primitives.CreateObject(PrimitiveType.Cube, "Door", shared);
        var mesh = Primitives.CreateMesh(PrimitiveType.Cube);
        // The deltas are zero because the test reads back the weight, not the shape; the array
        // still has one entry per vertex.
        mesh.AddBlendShape("Open", new Vector3[mesh.VertexCount]);
        var face = new GameObject("Face", door.Transform).AddComponent<SkinnedMeshRenderer>();
        face.SharedMesh = mesh;

        var clip = new AnimationClip("Glow");
        // An empty path binds to the sampled object itself, "Face" to its child. At 0.5 s the
        // three curves give 0.5, 0.25 and 50.
        clip.SetCurve("", typeof(MeshRenderer), "material._Color.r", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(MeshRenderer), "material._Glossiness", AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
        clip.SetCurve("Face", typeof(SkinnedMeshRenderer), "blendShape.Open", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        clip.SampleAnimation(door, 0.5f);

        var renderer = door.GetComponent<MeshRenderer>()!;
        Assert.Equal(0.5f, renderer.Material!.Color.R, 3);
        Assert.Equal(0.25f, renderer.Material.GetFloat("_Glossiness"), 3);
        Assert.Equal(50f, face.GetBlendShapeWeight(0), 2);
        Assert.Equal(Color.Black, shared.Color);
    }

    [Fact]
    public void Presentation_tweens_move_their_value_and_die_with_their_target()
    {
        using var host = HeadlessHost.Start();
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.Intensity = 0f;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Volume = 1f;
        var material = new Material { Color = Color.White };

        light.TweenIntensity(2f, 1f);
        source.TweenVolume(0f, 1f);
        var fade = material.TweenFade(0f, 1f);
        host.RunFrames(30);
        Assert.InRange(light.Intensity, 0.9f, 1.1f);
        Assert.InRange(source.Volume, 0.45f, 0.55f);

        // Destroyed halfway, the material's tween ends where it is, so alpha stays near 0.5. The
        // 30 + 31 frames pass one second, which lets the speaker's tween reach exactly 0.
        EngineObject.Destroy(light.GameObject);
        EngineObject.Destroy(material);
        host.RunFrames(31);
        Assert.Equal(0f, source.Volume);
        Assert.False(fade.IsActive);
        Assert.InRange(material.Color.A, 0.4f, 0.6f);
    }
}
