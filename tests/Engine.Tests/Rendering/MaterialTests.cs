/*
 * Checks when a renderer works on its own copy of a material and how a material stores properties,
 * keywords and tags. Reading Material or Materials on a renderer makes private copies, while
 * SharedMaterial keeps pointing at the asset; the active material is the copy if there is one and
 * the asset otherwise. The tests tell the two apart by reference with Same and NotSame, since a
 * fresh copy has the same values as its source.
 */
namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_asset_and_other_renderers_alone()
    {
        using var host = HeadlessHost.Start();
        var asset = new Material(name: "Wood") { Color = Color.Red };
        var a = Primitives.CreateObject(PrimitiveType.Cube, "A", asset).GetComponent<MeshRenderer>()!;
        var b = Primitives.CreateObject(PrimitiveType.Cube, "B", asset).GetComponent<MeshRenderer>()!;

        // This first read creates the copy. Later reads must return the same instance, or changes
        // made through one read would be lost on the next.
        var own = a.Material!;
        own.Color = Color.Blue;
        own.EnableKeyword(Material.EmissionKeyword);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.Materials[0]);
        Assert.NotSame(asset, own);
        Assert.Equal(Color.Red, asset.Color);
        Assert.False(asset.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Same(asset, a.SharedMaterial);
        // The second renderer was never asked for its own material, so it still draws with the
        // asset.
        Assert.Same(asset, b.GetActiveMaterial(0));
        Assert.Same(own, a.GetActiveMaterial(0));
    }

    [Fact]
    public void Setting_the_shared_materials_drops_the_own_copies()
    {
        using var host = HeadlessHost.Start();
        var first = new Material(name: "First");
        var second = new Material(name: "Second") { Color = Color.Green };
        var renderer = Primitives.CreateObject(PrimitiveType.Quad, "Q", first).GetComponent<MeshRenderer>()!;
        // Makes an own copy and blackens it. Assigning the shared list must discard that copy,
        // otherwise it would go on hiding the new materials.
        renderer.Material!.Color = Color.Black;

        renderer.SharedMaterials = [second, first];

        Assert.Equal([second, first], renderer.ActiveMaterials);
        var copies = renderer.Materials;
        Assert.Equal(Color.Green, copies[0]!.Color);
        // White is the untouched colour of the first asset, which shows that the black went to the
        // dropped copy only, and that these copies are made afresh from the assets.
        Assert.Equal(Color.White, copies[1]!.Color);
        Assert.NotSame(second, copies[0]);
        Assert.Same(copies[1], renderer.Materials[1]);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on()
    {
        var m = new Material();
        // The low alpha is deliberate: the emission read back has alpha 1 whatever the stored
        // colour says. Until the keyword is on, the stored colour has no effect.
        m.SetColor("_EmissionColor", new Color(0.5f, 0.25f, 0f, 0.1f));
        Assert.Equal(Color.Black, m.EffectiveEmission);
        m.EnableKeyword("_EMISSION");
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), m.EffectiveEmission);
        m.DisableKeyword("_EMISSION");
        Assert.Equal(Color.Black, m.EffectiveEmission);
    }

    [Fact]
    public void A_property_name_always_gives_the_same_id_and_both_address_one_property()
    {
        var id = Shader.PropertyToID("_Opacity");
        Assert.Equal(id, Shader.PropertyToID("_Opacity"));
        // Names are case-sensitive, so a different capital is a different property.
        Assert.NotEqual(id, Shader.PropertyToID("_opacity"));
        Assert.Equal(Material.EmissionColorId, Shader.PropertyToID("_EmissionColor"));

        var m = new Material();
        m.SetFloat(id, 0.25f);
        Assert.Equal(0.25f, m.GetFloat("_Opacity"));
        m.SetFloat("_Opacity", 0.75f);
        Assert.Equal(0.75f, m.GetFloat(id));
    }

    [Fact]
    public void Every_kind_of_property_keeps_its_value_and_a_copy_takes_them_all_with_the_tags_and_keywords()
    {
        var texture = new Texture2D(2, 2, "Bark");
        var m = new Material(name: "Glass");
        m.SetInt("_Mode", 3);
        m.SetVector(Shader.PropertyToID("_Wind"), new System.Numerics.Vector4(1, 2, 3, 4));
        m.SetTexture("_BumpMap", texture);
        m.MainTexture = texture;
        m.MainTextureOffset = new System.Numerics.Vector2(0.5f, 0f);
        m.MainTextureScale = new System.Numerics.Vector2(2f, 2f);
        m.EnableKeyword("_EMISSION");
        Assert.False(m.IsTransparent);
        // Transparency follows from the RenderType tag here; no colour or alpha is changed.
        m.SetOverrideTag("RenderType", "Fade");
        Assert.True(m.IsTransparent);

        var copy = new Material(m);
        // Changed only after the copy was taken. The copy staying transparent below proves that it
        // holds its own tags instead of sharing the source's.
        m.SetOverrideTag("RenderType", "");

        Assert.False(m.IsTransparent);
        Assert.Equal("", m.GetTag("RenderType"));
        Assert.Equal(3, copy.GetInt("_Mode"));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), copy.GetVector("_Wind"));
        // The copy refers to the same texture object; textures are not duplicated along with the
        // material.
        Assert.Same(texture, copy.GetTexture(Shader.PropertyToID("_BumpMap")));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(2f, 2f)), (copy.MainTextureOffset, copy.MainTextureScale));
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));
        Assert.True(copy.IsTransparent);
        Assert.False(copy.HasProperty("_Missing"));
        // A missing property does not throw: its colour reads as black.
        Assert.Equal(Color.Black, copy.GetColor("_Missing"));
    }
}
