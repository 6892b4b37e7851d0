/*
 * Checks the components that animate emission, colour and layers by running frames and reading the
 * resulting materials. Fields are set with With while the object is still inactive, and Wake then
 * activates it, so start-up code sees the values as it would in a loaded scene. The expected
 * values rest on 60 frames per second, so 30 frames are half a second.
 */
using Base;
using Game.Effects;
using Game.Level;
using Velloray.Engine.Authoring;
using Velloray.Events;

namespace Velloray.Game.Tests.Effects;

[Collection(HeadlessCollection.Name)]
public sealed class BlinkTests
{
    /// <summary>
    /// With the black-to-white gradient the red channel equals the position along the gradient, so
    /// tests can read progress as one number.
    /// </summary>
    private static float Emission(MeshRenderer renderer) => renderer.Materials[0]!.GetColor(Material.EmissionColorId).R;

    [Fact]
    public void An_emission_blink_on_reaches_its_end_in_one_second_and_switched_off_half_way_returns_in_half_a_second()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, shared) = EffectParts.Cube("Lamp");
        var blink = go.AddComponent<EmissionBlink>().With(("_Renderer", renderer), ("_Gradient", EffectParts.BlackToWhite)).Wake();
        Assert.True(blink.Material.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(0f, Emission(renderer));

        blink.OnEmission();
        host.RunFrames(30);
        Assert.Equal(0.5f, Emission(renderer), 3);
        blink.OffEmission();
        // Switching off continues from the current 0.5 and not from the end: 15 frames take off
        // 0.25, and 15 more reach 0.
        host.RunFrames(15);
        Assert.Equal(0.25f, Emission(renderer), 3);
        host.RunFrames(15);
        Assert.Equal(0f, Emission(renderer));

        blink.OnEmission();
        // One frame more than the full second, so rounding in the summed frame times cannot leave
        // the value just short of 1.
        host.RunFrames(61);
        Assert.Equal(1f, Emission(renderer));
        // The renderer's own copy glows; the shared asset stays dark.
        Assert.False(shared.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(Color.Black, shared.GetColor(Material.EmissionColorId));
    }

    [Fact]
    public void A_loop_first_runs_down_then_sweeps_the_gradient_to_and_fro_a_sweep_per_second_at_speed_one()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Lamp");
        var blink = go.AddComponent<EmissionBlink>().With(("_Renderer", renderer), ("_Gradient", EffectParts.BlackToWhite)).Wake();
        blink.OnEmission();
        host.RunFrames(30);

        // Starting from 0.5, the loop needs 30 frames down to 0, then 60 up to 1, then 30 back
        // down to 0.5.
        blink.LoopEmission();
        host.RunFrames(30);
        Assert.Equal(0f, Emission(renderer), 3);
        host.RunFrames(60);
        Assert.Equal(1f, Emission(renderer), 3);
        host.RunFrames(30);
        Assert.Equal(0.5f, Emission(renderer), 1);
        host.RunFrames(31);
        Assert.Equal(0f, Emission(renderer), 3);
    }

    [Theory]
    [InlineData(EmissionBlink.State.On, 1f)]
    [InlineData(EmissionBlink.State.Off, 0f)]
    public void A_base_colour_blink_shows_the_end_of_its_gradient_from_its_first_frame_when_its_scene_state_is_on(BaseBlink.State state, float red)
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Panel");
        go.AddComponent<BaseColorBlink>().With(("_Renderer", renderer), ("_Gradient", EffectParts.BlackToWhite), ("_CurrentState", state)).Wake();

        // Checked before any frame has run, then again after one, so the colour must be right on
        // waking and must not drift.
        Assert.Equal(red, renderer.Materials[0]!.Color.R);
        host.RunFrames(1);
        Assert.Equal(red, renderer.Materials[0]!.Color.R);
    }

    [Fact]
    public void A_sprite_blink_colours_its_sprite_along_the_gradient()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Spark");
        // There is no cube helper for sprites, so the object is put to sleep by hand before
        // components are added; otherwise they would wake before their fields are set.
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        var blink = go.AddComponent<SpriteBlink>().With(("_Renderer", sprite), ("_Gradient", Gradient.Between(Color.Red, Color.Blue)), ("_Speed", 2f)).Wake();
        Assert.Equal(Color.Red, sprite.Color);

        blink.OnEmission();
        // Half a second at speed 2 covers the whole gradient.
        host.RunFrames(30);
        Assert.Equal(Color.Blue, sprite.Color);
    }

    [Theory]
    [InlineData(false, BaseBlink.State.On)]
    [InlineData(true, BaseBlink.State.Loop)]
    public void The_activator_adapter_glows_while_its_activator_is_on(bool loop, BaseBlink.State whenOn)
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Button");
        var activator = go.AddComponent<BaseActivator>();
        var blink = go.AddComponent<EmissionBlink>().With(("_Renderer", renderer));
        go.AddComponent<EmissionBlinkActivatorAdapter>().Blink = loop;
        go.SetActive(true);
        // The activator is initialized and enabled, and a frame is run, before Activate is called;
        // the blink's state is then read straight away, without a further frame.
        activator.Initialize();
        activator.EnableActivator = true;
        host.RunFrames(1);

        activator.Activate();
        Assert.Equal(whenOn, blink.CurrentState);
        activator.Deactivate();
        Assert.Equal(BaseBlink.State.Off, blink.CurrentState);
    }

    [Fact]
    public void The_puzzle_glow_targets_its_gradient_a_step_per_solved_puzzle_and_stays_at_the_end()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Crystal");
        var glow = go.AddComponent<DependedEmissionFromPuzzles>().With(("_Gradient", EffectParts.BlackToWhite), ("_DependPuzzlesNo", 4)).Wake();
        Assert.Same(glow, DependedEmissionFromPuzzles.Instance);
        Assert.True(renderer.Materials[0]!.IsKeywordEnabled(Material.EmissionKeyword));

        // With four puzzles each solve raises the target by 0.25; the fifth call has no step left
        // and must stay at 1.
        foreach (var expected in new[] { 0.25f, 0.5f, 0.75f, 1f, 1f })
        {
            glow.PuzzleIsSolved();
            // The colour approaches its target gradually, so 20 seconds are allowed for it to
            // settle within two decimals.
            host.RunFor(seconds: 20);
            Assert.Equal(expected, Emission(renderer), 2);
        }
    }

    [Fact]
    public void The_puzzle_glow_eases_to_its_new_colour_at_a_rate_of_one_per_second()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Crystal");
        var glow = go.AddComponent<DependedEmissionFromPuzzles>().With(("_Gradient", EffectParts.BlackToWhite)).Wake();
        glow.SetColor(Color.White);

        host.RunFor(seconds: 1);
        // Each frame covers 1/60 of the remaining distance, so after 60 frames (59/60)^60, about
        // 0.365, is left and the value is about 0.635, not 1.
        Assert.Equal(1f - MathF.Pow(1f - 1f / 60f, 60), Emission(renderer), 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_emission_switch_starts_as_its_scene_says_and_writes_its_colour_when_told(bool on, bool specify)
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, _) = EffectParts.Cube("Bulb");
        var emission = go.AddComponent<EmissionController>().With(("_IsOn", on), ("_SpecifyColor", specify), ("_Color", Color.Green)).Wake();
        var material = renderer.Materials[0]!;
        Assert.Equal(on, material.IsKeywordEnabled(Material.EmissionKeyword));
        // When no colour is specified the material keeps its black, even though the component's
        // own colour field is green.
        Assert.Equal(specify ? Color.Green : Color.Black, material.GetColor(Material.EmissionColorId));

        emission.SwitchOn();
        Assert.True(material.IsKeywordEnabled(Material.EmissionKeyword));
        emission.SwitchOff();
        Assert.False(material.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void The_highlight_lights_up_and_moves_the_object_and_its_children_in_bird_mode_and_pulses_with_game_time()
    {
        using var host = HeadlessHost.Start();
        var material = new Material();
        var go = new GameObject("Hidden key");
        var child = new GameObject("Key ring", go.Transform);
        // The child is inactive, which shows that the layer change also reaches children that are
        // switched off.
        child.SetActive(false);
        var highlight = go.AddComponent<EmissiveHighlight>();
        highlight.TargetMaterial = material;
        highlight.HighlightLayerMask = 9;
        host.RunFrames(1);
        Assert.Equal(Color.Black, material.GetColor(Material.EmissionColorId));

        EventAggregator.LevelEvents.CameraModeChanged.Invoke(BirdMode.CameraMode.Bird);
        Assert.Equal((9, 9), (go.Layer, child.Layer));
        // Waits on the game clock and not on a frame count; the slack of 1e-4 keeps rounding from
        // costing an extra frame.
        host.RunUntil(() => Time.Elapsed >= 1f - 1e-4f);
        Assert.Equal(0.5f * 0.35f, material.GetColor(Material.EmissionColorId).R, 2);
        host.RunUntil(() => Time.Elapsed >= 2f - 1e-4f);
        Assert.Equal(0f, material.GetColor(Material.EmissionColorId).R, 2);

        // The material belongs to the test and outlives the object, so it can still be read to see
        // that the glow was cleared. A frame is run first for the removal to take effect.
        GameObject.Destroy(go);
        host.RunFrames(1);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), material.GetColor(Material.EmissionColorId));
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_highlight_warns_of_a_missing_material_and_of_equal_layers_and_still_moves_the_layer()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Chest");
        var highlight = go.AddComponent<EmissiveHighlight>();
        host.RunFrames(1);

        // Neither a material nor a highlight layer has been set, so a single switch gives both
        // warnings, the material one first.
        highlight.SwitchEffect(BirdMode.CameraMode.Bird);

        Assert.Equal(
            ["[EmissiveHighlight]: No target material! [Chest]", "[EmissiveHighlight]: Wrong layer! [Chest]"],
            host.Log.Of(LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void A_hidden_cyber_object_fades_its_own_material_at_once()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, shared) = EffectParts.Cube("Cyber wall");
        // The map is put on the shared material first, so finding none on the renderer's own copy
        // shows that waking removed it.
        shared.SetTexture("_EmissionMap", new Texture2D(2, 2));
        var hide = go.AddComponent<HideCyberObject>().With(("_AlbedoColor", Color.Clear), ("_EmissionColor", Color.Cyan)).Wake();
        var own = renderer.Material!;
        Assert.Equal("Fade", own.GetTag("RenderType"));
        Assert.Null(own.GetTexture("_EmissionMap"));

        hide.Hide(3f);

        // No frame is run after Hide, so both colours must be applied within the call itself,
        // despite its argument of 3.
        Assert.Equal((Color.Clear, Color.Cyan), (own.Color, own.GetColor(Material.EmissionColorId)));
        // The shared material keeps its empty tag, so other objects using it do not fade.
        Assert.Equal("", shared.GetTag("RenderType"));
    }
}
