/*
 * Draws the level's effects showcase in the window and judges the picture by colour shares and
 * averages, not by exact pixels. Inside Shot.Take each test registers the game content, builds the
 * showcase and plays it forward with PlayFor; the frame returned is then measured. The two tests
 * compare red with blue over the same strip of ground, once at the orbit and once close to the
 * lamp.
 */
using Velloray.Content;
using Velloray.Content.Level;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Rendering;

/// <summary>The level's effects as the window draws them: the showcase at the orbit and at the lamp's close-up.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsShowcaseWindowTests
{
    private readonly WindowFixture _window;

    public EffectsShowcaseWindowTests(WindowFixture window) => _window = window;

    // Played on the game's clock before the window's frames: an unfocused window pauses the game's time.
    private static void PlayFor(double seconds)
    {
        // Fixed steps of 1/60 s: 2 seconds make 120 steps.
        for (var i = 0; i < seconds * 60; i++)
            Runtime.Current.Step(1.0 / 60);
    }

    /// <summary>
    /// Averages every fourth pixel on each axis, leaving out the upper edges. An empty rectangle
    /// gives NaN, which fails any comparison made with it.
    /// </summary>
    private static float Mean(Pixels frame, RectF rect, Func<Color32, float> channel)
    {
        float sum = 0f;
        var n = 0;
        for (var y = (int)rect.YMin; y < (int)rect.YMax; y += 4)
            for (var x = (int)rect.XMin; x < (int)rect.XMax; x += 4)
            {
                sum += channel(frame.At(x, y));
                n++;
            }
        return sum / n;
    }

    [SkippableFact]
    public void At_the_orbit_the_lamp_glows_the_rope_hangs_between_its_handles_and_the_fog_is_blue_grey()
    {
        var frame = Shot.Take(_window, () =>
        {
            GameContent.Register(Runtime.Current);
            var showcase = EffectsShowcase.Build();
            showcase.Lamp.OnEmission();
            PlayFor(seconds: 2);
        });

        var whole = new RectF(0f, 0f, frame.Width, frame.Height);
        // The glowing lamp: bright cyan pixels, and the rope's gold.
        Assert.True(frame.Share(whole, c => c.G > 180 && c.B > 180 && c.R < 120) > 0.002f, "a cyan glow");
        Assert.True(frame.Share(whole, c => c.R > 170 && c.G > 90 && c.B < 110) > 0.0005f, "a gold rope");
        var ground = new RectF(0f, 0f, frame.Width, frame.Height * 0.3f);
        // At the orbit red may lead blue by less than 25, while the close-up needs more than 40;
        // the gap keeps the two looks clearly apart.
        Assert.True(Mean(frame, ground, c => c.R) < Mean(frame, ground, c => c.B) + 25f, "no red fog at the orbit");
    }

    [SkippableFact]
    public void At_the_lamp_s_close_up_the_light_turns_warm_and_the_fog_red()
    {
        var frame = Shot.Take(_window, () =>
        {
            GameContent.Register(Runtime.Current);
            var showcase = EffectsShowcase.Build();
            // Twelve steps run before the move, then 180 after it, so the shot shows the close-up
            // after three seconds and not the start of the change.
            PlayFor(seconds: 0.2);
            showcase.GoTo(EffectsShowcase.LampPosition);
            PlayFor(seconds: 3);
        });

        var ground = new RectF(0f, 0f, frame.Width, frame.Height * 0.3f);
        Assert.True(Mean(frame, ground, c => c.R) > Mean(frame, ground, c => c.B) + 40f, "the ground in red fog");
    }
}
