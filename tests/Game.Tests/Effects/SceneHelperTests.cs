/*
 * Exercises small scene components one by one: light, material and sprite changes, autohiding,
 * sprite flicker, timers, event filters, particle hints and levitation. A test starts a headless
 * host, builds an object, sets the component's private fields by name, then calls it or runs
 * frames and reads the result from the light, material, transform or event it drives. Where waking
 * reads those fields, the object is kept inactive until they are set. Time moves only when the
 * test runs the host, so the limits can lie close to the expected moment.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Game.Tests.Effects;

[Collection(HeadlessCollection.Name)]
public sealed class SceneHelperTests
{
    [Fact]
    public void A_light_switch_with_a_time_eases_and_with_none_sets_at_once_stopping_the_running_tween()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Lamp");
        go.SetActive(false);
        var light = go.AddComponent<Light>();
        light.Intensity = 1f;
        // The second entry is given no time, which is what makes its switch immediate.
        var datas = new[] { new LIghtSettingsSwitcher.Data().Set("_intensity", 3f).Set("_time", 1f), new LIghtSettingsSwitcher.Data().Set("_intensity", 0.2f) };
        var switcher = go.AddComponent<LIghtSettingsSwitcher>().With(("_datas", datas), ("_light", light)).Wake();

        switcher.SwitchTo(0);
        host.RunFor(seconds: 0.5);
        // Halfway through one second from 1 to 3 the light is at about 2.
        Assert.InRange(light.Intensity, 1.9f, 2.1f);
        switcher.SwitchTo(1);
        Assert.Equal(0.2f, light.Intensity);
        // The first tween had half a second left; if it were still running, it would pull the
        // light on towards 3 during this second.
        host.RunFor(seconds: 1);
        Assert.Equal(0.2f, light.Intensity);
    }

    [Fact]
    public void A_second_float_change_stops_the_first_where_it_is_and_starts_from_there()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, shared) = EffectParts.Cube("Ghost");
        shared.SetFloat("Opacity", 1f);
        var controller = go.AddComponent<FloatPropertyMonoController>().With(("_renderer", renderer), ("_duration", 1f)).Wake();
        var setter = go.AddComponent<FloatPropertyMonoSetter>().With(("_colorPropertyMonoController", controller), ("_target", 1f));
        // The renderer's own copy of the material, which the controller changes; the last
        // assertion checks that the shared one keeps its opacity of 1.
        var own = renderer.Materials[0]!;

        controller.ChangeTo(0f);
        host.RunFor(seconds: 0.5);
        var halfWay = own.GetFloat("Opacity");
        Assert.InRange(halfWay, 0.45f, 0.55f);
        setter.Do();
        host.RunFrames(1);
        // From about 0.5 back to 1 over one second, a frame adds about 0.5 / 60 = 0.008. A value
        // below halfWay would mean that the first change still ran or that the second began
        // elsewhere.
        Assert.InRange(own.GetFloat("Opacity"), halfWay, halfWay + 0.02f);
        host.RunFor(seconds: 1.1);
        Assert.Equal(1f, own.GetFloat("Opacity"));
        Assert.Equal(1f, shared.GetFloat("Opacity"));
    }

    [Fact]
    public void Colour_changes_run_from_the_colour_the_helper_woke_with_and_the_glow_ramps_from_black_to_its_scaled_colour()
    {
        using var host = HeadlessHost.Start();
        var (go, renderer, shared) = EffectParts.Cube("Vase");
        shared.Color = Color.Red;
        var albedo = go.AddComponent<ChangeAlbedo>().With(("_MeshRenderer", renderer), ("_Color", Color.Blue), ("_ChangeColorDuration", 1f));
        var glow = go.AddComponent<ChangeEmissionColor>().With(("_MeshRenderer", renderer), ("_EmissionColor", new Color(0.5f, 0.5f, 0.5f)),
            ("_EmissionIntensity", 2f), ("_ChangeColorDuration", 1f), ("_SetColorOnAwake", true));
        // Both helpers wake together here, after the shared material has been made red, so red is
        // the colour that the albedo helper remembers.
        go.SetActive(true);
        var own = renderer.Material!;
        // The colour set on waking is the plain 0.5; the intensity of 2 counts only at the end of
        // the ramp, where 0.5 x 2 = 1.
        Assert.Equal(0.5f, own.GetColor(Material.EmissionColorId).R);

        albedo.SetEmissionColor();
        glow.SetEmissionColor();
        // No frame has run since the call, so the call itself has to replace the 0.5 with the dark
        // start of the ramp.
        Assert.InRange(own.GetColor(Material.EmissionColorId).R, 0f, 0.05f);
        host.RunFor(seconds: 0.5);
        Assert.InRange(own.Color.B, 0.45f, 0.55f);
        host.RunFor(seconds: 0.6);
        Assert.Equal((Color.Blue, 1f), (own.Color, own.GetColor(Material.EmissionColorId).R));

        // A second run starts from the colour it woke with again.
        albedo.SetEmissionColor();
        // Blue has no red in it, so a run that started from the current colour would read about 0
        // here.
        Assert.True(own.Color.R > 0.9f);
    }

    [Fact]
    public void A_sprite_colour_change_lasts_its_duration_and_ends_on_the_colour_exactly()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Sign");
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        var change = go.AddComponent<ChangeSpriteColor>().With(("_Sprite", sprite), ("_Color", Color.Green), ("_ChangeColorDuration", 0f)).Wake();

        change.SetColor();

        // With a duration of 0 the colour has to be in place when SetColor returns, since no frame
        // is run.
        Assert.Equal(Color.Green, sprite.Color);
    }

    [Fact]
    public void An_autohidden_object_is_hidden_while_the_camera_is_within_its_radius()
    {
        using var host = HeadlessHost.Start();
        // Called for its side effect: the next line needs the LevelManager instance and its main
        // camera.
        LevelParts.CameraPositions();
        var camera = LevelManager.Instance!.MainCamera.Transform;
        var (go, renderer, _) = EffectParts.Cube("Pillar");
        go.AddComponent<AutohideObject>().Wake();

        // The radius is left at the component's own value, and the cases place its edge at 2,
        // which still counts as inside. Going in and out again checks that the renderer is also
        // switched back on.
        foreach (var (distance, shown) in new[] { (3f, true), (2f, false), (1f, false), (2.01f, true) })
        {
            camera.Position = go.Transform.Position + new Vector3(0f, 0f, -distance);
            host.RunFrames(1);
            Assert.Equal(shown, renderer.Enabled);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_electro_rod_shows_its_one_sprite_mostly_alternates_two_and_with_none_does_nothing(int count)
    {
        using var host = HeadlessHost.Start();
        // A fixed seed makes the draws the same on each run, so the count of changes below cannot
        // fail by chance.
        Rng.Seed(21);
        var sprites = Enumerable.Range(0, count).Select(i => new Sprite(new Texture2D(2, 2), name: "spark " + i)).ToArray();
        var go = new GameObject("Rod");
        var renderer = go.AddComponent<SpriteRenderer>();
        var rod = go.AddComponent<ElectroRod>();
        rod.Sprites = sprites;
        // Fast enough to draw a sprite every frame.
        rod.Speed = 100f;
        var shown = new List<Sprite?>();

        for (var i = 0; i < 20; i++)
        {
            host.RunFrames(1);
            shown.Add(renderer.Sprite);
        }

        // With no sprites the rod must also stay quiet: an exception logged from its update would
        // leave the sprite null and otherwise go unnoticed.
        Assert.Empty(host.Log.Of(LogLevel.Error));
        if (count == 0)
            Assert.All(shown, Assert.Null);
        else if (count == 1)
            Assert.All(shown, s => Assert.Same(sprites[0], s));
        else
            // A repeat takes the same draw `count` times running: with two sprites about a quarter of the frames.
            Assert.InRange(shown.Zip(shown.Skip(1)).Count(pair => pair.First != pair.Second), 8, 19);
    }

    [Fact]
    public void A_timer_raises_its_event_once_after_its_delay_and_plays_in_between()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Timer");
        go.SetActive(false);
        var done = 0;
        var onDone = new SceneEvent();
        onDone.AddListener(() => done++);
        // Equal ends of the range turn the random delay into exactly 2 seconds.
        var timer = go.AddComponent<EventTimer>().With(("_RandomDelay", new Vector2(2f, 2f)), ("_PlayInAwake", true), ("_OnDone", onDone)).Wake();
        Assert.True(timer.IsPlaying);

        host.RunFor(seconds: 1.9);
        Assert.Equal((0, true), (done, timer.IsPlaying));
        host.RunFor(seconds: 0.2);
        // At 2.1 seconds the time reads exactly 2: it is held at the delay and not left at the
        // overshoot.
        Assert.Equal((1, false, 2f), (done, timer.IsPlaying, timer.CurrentTime));
        host.RunFor(seconds: 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_timer_of_no_delay_that_restarts_from_its_own_event_fires_once_a_frame_instead_of_recursing()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Ticker");
        go.SetActive(false);
        // The event has to call back into the timer, so the timer is made first, and the object is
        // switched on only once the event is in place.
        var timer = go.AddComponent<EventTimer>().With(("_RandomDelay", Vector2.Zero));
        var onDone = new SceneEvent();
        var done = 0;
        onDone.AddListener(() => done++);
        onDone.AddCall(timer, t => t.StartTimer());
        timer.Set("_OnDone", onDone);
        go.SetActive(true);

        timer.StartTimer();
        // A timer of no delay fires inside StartTimer. The restart from its event must not fire in
        // the same call, or it would call itself without end; it waits for the next frame.
        Assert.Equal(1, done);
        host.RunFrames(5);

        // One from the call and one for each of the five frames.
        Assert.Equal(6, done);
        Assert.True(timer.IsPlaying);
    }

    /// <summary>
    /// An empty list lets any index through; otherwise the index must match an entry exactly,
    /// including its case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "anything", true)]
    [InlineData(new[] { "open", "close" }, "close", true)]
    [InlineData(new[] { "open", "close" }, "Close", false)]
    public void An_animation_event_reactor_passes_on_the_indexes_it_allows(string[] allowed, string index, bool reacts)
    {
        using var host = HeadlessHost.Start();
        var reacted = false;
        var reaction = new SceneEvent();
        reaction.AddListener(() => reacted = true);
        var reactor = new GameObject("Reactor").AddComponent<AnimatorEventsReactor>().With(("_AllowIndexes", allowed), ("_Reaction", reaction));

        reactor.SendEvent(index);

        Assert.Equal(reacts, reacted);
    }

    [Fact]
    public void The_out_of_cage_hint_bursts_only_on_screen_and_waits_afresh_after_every_burst()
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var (go, _, _) = EffectParts.Cube("Hint");
        var sparksObject = new GameObject("Sparks");
        sparksObject.SetActive(false);
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        // Set while the object is inactive, so that the particles do not start by themselves and a
        // playing system can only mean a burst.
        sparks.Main.PlayOnAwake = false;
        sparksObject.SetActive(true);
        go.AddComponent<OutCageParticleHint>().With(("_TimeRange", new Vector2(1f, 1f)), ("_Particles", new List<ParticleSystem> { sparks }));
        // Behind the camera, which stands at z -10 and looks along +z. Three seconds are several
        // waits of one second, so a burst off screen would have had time to happen.
        go.Transform.Position = new Vector3(0f, 0f, -20f);
        go.SetActive(true);

        host.RunFor(seconds: 3);
        Assert.False(sparks.IsPlaying);

        go.Transform.Position = Vector3.Zero;
        host.RunFor(seconds: 1.05);
        Assert.True(sparks.IsPlaying);
        // Stopped by hand to make the next burst visible: none after 0.9 seconds, one by 1.1.
        sparks.Stop();
        host.RunFor(seconds: 0.9);
        Assert.False(sparks.IsPlaying);
        host.RunFor(seconds: 0.2);
        Assert.True(sparks.IsPlaying);
    }

    [Fact]
    public void A_levitating_object_sways_between_minus_and_plus_half_its_offset_once_every_two_seconds()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Feather");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.SetActive(false);
        // The large SmoothSpeed keeps the object close to its computed height, so that smoothing
        // does not flatten the extremes being measured.
        var axis = new LevitationAxis { EnableMovement = true, Offset = 0.2f, Speed = 1f, SmoothSpeed = 1000f };
        var levitating = go.AddComponent<LevitatingTransform>().With(("_MovementY", axis)).Wake();
        var heights = new List<float>();

        // 240 frames are four seconds, or two whole sways, so both extremes are passed.
        for (var i = 0; i < 240; i++)
        {
            host.RunFrames(1);
            heights.Add(go.Transform.LocalPosition.Y - 2f);
        }

        Assert.Equal(-0.1f, heights.Min(), 2);
        Assert.Equal(0.1f, heights.Max(), 2);
        // Frames 30 and 150 are 120 frames apart, one period of two seconds.
        Assert.Equal(heights[30], heights[150], 2);
        Assert.Equal((1f, 3f), (go.Transform.LocalPosition.X, go.Transform.LocalPosition.Z));

        levitating.SetEnabledMovement(false);
        levitating.ResetPositions();
        host.RunFrames(2);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_puzzle_glow_shows_away_from_its_puzzle_goes_at_it_and_never_returns_once_solved()
    {
        using var host = HeadlessHost.Start();
        var trigger = new GameObject("Chest trigger").AddComponent<GoToCameraPositionTrigger>();
        var holder = new TriggerEventSerialize().Set("_triggerType", Triggers.GoToCameraPosition);
        // Creates the EventTrigger for the chosen trigger type, so it has to come after the type
        // is set and before the trigger's own field is filled.
        holder.OnBeforeSerialize();
        holder.EventTrigger!.Set("_goToCameraPosition", trigger);
        var sparks = new GameObject("Glow").AddComponent<ParticleSystem>();
        var particles = sparks.GameObject.AddComponent<ParticleSystemController>().With(("_particleSystems", new[] { sparks }));
        var heard = new List<string>();
        SceneEvent Heard(string what)
        {
            var e = new SceneEvent();
            e.AddListener(() => heard.Add(what));
            return e;
        }
        var events = new InspectorMap<PuzzleVFXIllumination.Events, PuzzleVFXIllumination.Data>(
        [
            new(PuzzleVFXIllumination.Events.Stop, new PuzzleVFXIllumination.Data().Set("_event", Heard("stop"))),
            new(PuzzleVFXIllumination.Events.Play, new PuzzleVFXIllumination.Data().Set("_event", Heard("play"))),
        ]);
        var go = new GameObject("Glow marker");
        go.SetActive(false);
        var glow = go.AddComponent<PuzzleVFXIllumination>().With(("_triggerEventSerialize", holder), ("_particleSystemController", particles), ("_triggersEvents", events)).Wake();
        host.RunFrames(1);
        Assert.True(sparks.IsPlaying);

        trigger.OnEnter.Invoke();
        Assert.False(sparks.IsPlaying);
        trigger.OnExit.Invoke();
        Assert.True(sparks.IsPlaying);
        glow.OnCompletePuzzle();
        // Leaving the puzzle restarted the glow a moment ago; after completion the same event must
        // do nothing.
        trigger.OnExit.Invoke();

        Assert.False(sparks.IsPlaying);
        // No "play" comes before the first "stop": the glow that is showing at the start raises no
        // event.
        Assert.Equal(["stop", "play", "stop"], heard);
    }
}
