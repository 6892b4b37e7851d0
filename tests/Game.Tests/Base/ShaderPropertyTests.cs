/*
 * Checks the typed handle that reads and writes one material property, with the kind of value
 * chosen by the type argument. Tests write through a handle and read the raw material, or do the
 * reverse, to pin how each kind is stored. Handles hold no value of their own here: two handles on
 * the same material and property see the same data. No host is started, since materials and
 * textures are used directly.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Base;

public sealed class ShaderPropertyTests
{
    [Fact]
    public void A_switch_is_stored_as_one_or_zero_and_only_one_reads_as_true()
    {
        var material = new Material();
        var flag = new ShaderProperty<bool>(material, "_Flag") { Value = true };
        Assert.Equal(1, material.GetInt("_Flag"));
        flag.Value = false;
        Assert.Equal(0, material.GetInt("_Flag"));
        // Reading tests for exactly 1, not for non-zero, so a 2 written from elsewhere reads as
        // false.
        material.SetInt("_Flag", 2);
        Assert.False(flag.Value);
    }

    [Fact]
    public void A_2D_vector_is_stored_in_the_first_two_components()
    {
        var material = new Material();
        var offset = new ShaderProperty<Vector2>(material, "_Offset") { Value = new Vector2(3f, 4f) };
        // The unused third and fourth components are written as zero.
        Assert.Equal(new Vector4(3f, 4f, 0f, 0f), material.GetVector("_Offset"));
        Assert.Equal(new Vector2(3f, 4f), offset.Value);
    }

    [Fact]
    public void Handles_by_name_and_by_id_address_the_same_property_of_every_kind()
    {
        var material = new Material();
        var texture = new Texture2D(1, 1);
        new ShaderProperty<float>(material, "_Opacity").Value = 0.5f;
        new ShaderProperty<int>(material, "_Count").Value = 3;
        new ShaderProperty<Color>(material, "_Tint").Value = Color.Red;
        new ShaderProperty<Vector4>(material, "_Vec").Value = Vector4.One;
        new ShaderProperty<Texture2D>(material, "_Tex").Value = texture;

        // These are new handles, made from the numeric id instead of the name, so a match proves
        // the value lives in the material.
        Assert.Equal(0.5f, new ShaderProperty<float>(material, Shader.PropertyToID("_Opacity")).Value);
        Assert.Equal(3, new ShaderProperty<int>(material, Shader.PropertyToID("_Count")).Value);
        Assert.Equal(Color.Red, new ShaderProperty<Color>(material, Shader.PropertyToID("_Tint")).Value);
        Assert.Equal(Vector4.One, new ShaderProperty<Vector4>(material, Shader.PropertyToID("_Vec")).Value);
        Assert.Same(texture, new ShaderProperty<Texture2D>(material, Shader.PropertyToID("_Tex")).Value);
    }

    [Fact]
    public void Any_other_kind_fails_on_every_read_and_write_but_not_on_construction()
    {
        // An unsupported type argument compiles and constructs. The error appears at the first
        // access, and the trailing space is part of the message.
        var property = new ShaderProperty<string>(new Material(), "_Name");
        Assert.Equal("Type undefined ", Assert.Throws<InvalidOperationException>(() => property.Value).Message);
        Assert.Equal("Type undefined ", Assert.Throws<InvalidOperationException>(() => property.Value = "x").Message);
    }
}
