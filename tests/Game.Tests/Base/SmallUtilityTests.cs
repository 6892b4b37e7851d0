/*
 * Gathers checks for small independent helpers: frame counters, directory creation, clipboard,
 * platform choice, audio and light settings, per-renderer material properties and authoring aids.
 * The counters, directory and platform helpers run without an engine. The others need a host
 * before their objects or log can be used. Each test sets up its own data, so no order among them
 * is required.
 */
using System.Numerics;
using Base;
using Game.Audio;
using Game.Core;
using Game.General;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class SmallUtilityTests
{
    /// <summary>
    /// Exposes the inherited property handle, which outside code cannot otherwise reach.
    /// </summary>
    private sealed class Fader : PropertyMonoController<float>
    {
        public ShaderProperty<float> Property => _property;
    }

    [Fact]
    public void A_frame_counter_fires_at_its_limit_and_on_every_frame_after_until_reset()
    {
        var fired = new List<int>();
        // Declared outside the loop so that the callback captures this variable and records the
        // frame on which it fires.
        var frame = 0;
        var counter = new FramesToAction(3, () => fired.Add(frame));
        for (frame = 1; frame <= 5; frame++)
            counter.NextFrame();
        // Reaching the limit does not stop or restart the counter: with a limit of 3 it fires on
        // calls 3, 4 and 5.
        Assert.Equal([3, 4, 5], fired);

        fired.Clear();
        // Puts the count back to zero, so the next firing again takes three calls.
        counter.Reset();
        for (frame = 1; frame <= 3; frame++)
            counter.NextFrame();
        Assert.Equal([3], fired);
    }

    [Fact]
    public void A_repeating_counter_fires_once_every_limit_frames_and_a_limit_of_zero_fires_at_once()
    {
        var fired = new List<int>();
        var frame = 0;
        var repeater = new RepeatersFramesToAction(10, () => fired.Add(frame));
        for (frame = 1; frame <= 30; frame++)
            repeater.NextFrame();
        // The repeater restarts its own count after firing, so thirty calls give three firings.
        Assert.Equal([10, 20, 30], fired);

        var calls = 0;
        new FramesToAction(0, () => calls++).NextFrame();
        var changed = new FramesToAction(5, () => calls++);
        // Lowers the limit from 5 to 1 before counting starts, so a single call fires. With the
        // zero-limit counter that makes two.
        changed.SetMaxFrames(1);
        changed.NextFrame();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_directory_is_made_with_its_parents_once()
    {
        // A random name keeps the run apart from earlier or parallel ones.
        var root = Path.Combine(Path.GetTempPath(), "velloray-" + Guid.NewGuid().ToString("N"));
        try
        {
            var nested = Path.Combine(root, "a", "b");
            Assert.True(DirectoryUtility.TryCreateDirectory(nested));
            Assert.True(Directory.Exists(nested));
            // False means that nothing was created, not that an error occurred.
            Assert.False(DirectoryUtility.TryCreateDirectory(nested));
        }
        finally
        {
            // Runs even when an assertion fails, so no directories are left in the temporary
            // folder.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Copied_text_lands_on_the_clipboard()
    {
        using var host = HeadlessHost.Start();
        EngineHelper.CopyToClipboard("Seed 1234");
        Assert.Equal("Seed 1234", Clipboard.Text);
    }

    [Fact]
    public void The_running_game_reads_the_android_entries() =>
        Assert.Equal(Platforms.Android, PlatformsUtility.GetCurrentPlatform());

    [Fact]
    public void Clip_settings_are_copied_onto_an_audio_source()
    {
        using var host = HeadlessHost.Start();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // Each number differs from the others, so a setting copied to the wrong property would
        // show up.
        var settings = new AudioClipSettings { Priority = 10, Volume = 0.5f, Pitch = 1.5f, SpatialBlend = 1f, ReverbZoneMix = 0.25f };
        source.SetAudioSetting(settings);
        Assert.Equal((10, 0.5f, 1.5f, 1f, 0.25f), (source.Priority, source.Volume, source.Pitch, source.SpatialBlend, source.ReverbZoneMix));
        // The settings do not touch the clip, which has to be assigned separately.
        Assert.Null(source.Clip);
    }

    [Fact]
    public void A_light_intensity_tween_ends_on_the_target()
    {
        using var host = HeadlessHost.Start();
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.Intensity = 0f;
        var done = false;
        LightUtility.IntensityTo(light, 2f, 0.5f, () => done = true);
        // Runs past the 0.5 s duration to leave time for the completing frame.
        host.RunFor(0.6);
        Assert.True(done);
        Assert.Equal(2f, light.Intensity);
    }

    [Fact]
    public void A_property_controller_writes_this_renderer_s_own_material_copy()
    {
        using var host = HeadlessHost.Start();
        var shared = new Material();
        shared.SetFloat("Opacity", 1f);
        var go = new GameObject("Glass");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var fader = go.AddComponent<Fader>().Set("_renderer", renderer);

        var first = fader.Property;
        // Each read builds a new handle, but the handles reach the same material copy, as the
        // value read back below shows.
        Assert.NotSame(first, fader.Property);
        first.Value = 0.25f;
        Assert.Equal(0.25f, fader.Property.Value);
        // The shared material keeps its 1, so other renderers using it are unaffected.
        Assert.Equal(1f, shared.GetFloat("Opacity"));

        // The renderer has one material, so index 3 is out of range, and the error comes on
        // reading the property.
        fader.Set("_materialIndex", 3);
        Assert.Throws<IndexOutOfRangeException>(() => fader.Property);
    }

    [Fact]
    public void Authoring_helpers_do_nothing_at_run_time()
    {
        using var host = HeadlessHost.Start();
        // A false result means "not clicked", so code guarded by the button does not run in the
        // game.
        Assert.False(CustomEditorUtility.Button("Reset", Color.Red, 100f));
        CustomEditorUtility.Label("Label", Color.Red, 100f);
        GizmosDrawUtility.DrawArrowForward(new GameObject("Arrow").Transform, 1f, 0.2f);
        GizmosDrawUtility.DrawLine(Vector3.Zero, Vector3.UnitX, 2f);
        Assert.Empty(host.Log.Entries);
        Assert.True(Directory.Exists(EngineHelper.startupFolder));
    }
}
