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

        var own = a.Material!;
        own.Color = Color.Blue;
        own.EnableKeyword(Material.EmissionKeyword);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.Materials[0]);
        Assert.NotSame(asset, own);
        Assert.Equal(Color.Red, asset.Color);
        Assert.False(asset.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Same(asset, a.SharedMaterial);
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
        renderer.Material!.Color = Color.Black;

        renderer.SharedMaterials = [second, first];

        Assert.Equal([second, first], renderer.ActiveMaterials);
        var copies = renderer.Materials;
        Assert.Equal(Color.Green, copies[0]!.Color);
        Assert.Equal(Color.White, copies[1]!.Color);
        Assert.NotSame(second, copies[0]);
        Assert.Same(copies[1], renderer.Materials[1]);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on()
    {
        var m = new Material();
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
        Assert.NotEqual(id, Shader.PropertyToID("_opacity"));
        Assert.Equal(Material.EmissionColorId, Shader.PropertyToID("_EmissionColor"));

        var m = new Material();
        m.SetFloat(id, 0.25f);
        Assert.Equal(0.25f, m.GetFloat("_Opacity"));
        m.SetFloat("_Opacity", 0.75f);
        Assert.Equal(0.75f, m.GetFloat(id));
    }
}
