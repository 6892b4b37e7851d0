/*
 * Checks when a button's click sound starts, depending on its delay and on what the finger does
 * meanwhile. StartButton builds a scene holding one button wired to ButtonSFXs, the tests drive
 * the pointer through the host, and Clicks reads the mixer's voices. Since only sounds playing at
 * that moment are counted, the checks must come before a clip has run out.
 */
using System.Numerics;
using Base;
using Game.Sound;
using Serialized;
using Velloray.Engine.Hosting;
using Velloray.Engine.UI;
using static Velloray.Game.Tests.Sound.SoundFixture;

namespace Velloray.Game.Tests.Sound;

[Collection(HeadlessCollection.Name)]
public sealed class ButtonSoundTests
{
    private const string Scene = "Tests/Sounding button";

    /// <summary>A canvas with one button whose click sound comes from <paramref name="getter"/> after <paramref name="delay"/> seconds.</summary>
    private static HeadlessHost StartButton(float delay, AbstractEnumGetter? getter = null) => HeadlessHost.Start(Scene, () =>
    {
        Register();
        SceneBuilders.Register(Scene, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rect = RectTransform.Create("Play", canvas.Transform);
            rect.SizeDelta = new Vector2(300f, 120f);
            rect.GameObject.AddComponent<Image>();
            var button = rect.GameObject.AddComponent<Button>();
            // Without a getter of its own a test gets the fixed Click effect, the clip name that
            // Clicks looks for.
            var sounds = new InspectorMap<ButtonsEvents, EnumGetterSerialize<SFXs>>(
                [new(ButtonsEvents.OnClick, new EnumGetterSerialize<SFXs>(getter ?? new DefinedEnumGetter(SFXs.Click)))]);
            rect.GameObject.AddComponent<ButtonSFXs>()
                .Set("_btn", button)
                .Set("_buttonEventsSFXs", new ButtonEventsSFXs<SFXs>(sounds))
                .Set("_delaySeconds", delay);
        });
    });

    /// <summary>
    /// Counts the Click voices playing now, not the presses so far; a clip lasts 0.5 s, after which
    /// its voice no longer counts.
    /// </summary>
    private static int Clicks() => Heard().Count(v => v.Clip == "Click");

    [Fact]
    public void Without_a_delay_a_press_sounds_at_once_whatever_the_finger_does_next()
    {
        using var host = StartButton(delay: 0f);
        var button = host.Find("Play")!;

        host.Press(button);
        Assert.Equal(1, Clicks());
        host.MoveTo(host.ScreenPointOf(button) + new Vector2(200f, 0f));
        host.Release();

        // Still one: moving and lifting neither cut the sound that has begun nor start another.
        Assert.Equal(1, Clicks());
    }

    [Theory]
    [InlineData("held still", 1)]
    [InlineData("moved a pixel", 0)]
    [InlineData("lifted", 0)]
    public void With_a_delay_the_sound_waits_and_a_finger_that_moves_or_lifts_before_it_cancels_it(string finger, int clicks)
    {
        using var host = StartButton(delay: 0.3f);
        var button = host.Find("Play")!;

        host.Press(button);
        Assert.Equal(0, Clicks());
        if (finger == "moved a pixel")
            host.MoveTo(host.ScreenPointOf(button) + new Vector2(1f, 0f));
        if (finger == "lifted")
            host.Release();
        // Runs 0.1 s past the 0.3 s delay, so a sound that was not cancelled has begun and its 0.5
        // s clip is still playing.
        host.RunFor(0.4);

        Assert.Equal(clicks, Clicks());
    }

    [Fact]
    public void Two_presses_within_the_delay_sound_once_timed_from_the_second()
    {
        using var host = StartButton(delay: 0.3f);
        var button = host.Find("Play")!;
        var point = host.ScreenPointOf(button);

        host.Press(button);
        host.RunFor(0.2);
        // The pointer is lifted and pressed again with no frame run in between, about 0.2 s after
        // the first press and so before its sound is due.
        host.Runtime.Service<InputState>().SetPointer(0, false, point);
        host.Runtime.Service<InputState>().SetPointer(0, true, point);
        host.RunFrames(2);
        host.RunFor(0.2);
        // About 0.4 s after the first press its own 0.3 s would be over; silence shows that the
        // second press, only about 0.2 s old, restarted the wait.
        Assert.Equal(0, Clicks());

        host.RunFor(0.2);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_button_drawing_at_random_plays_a_new_draw_at_each_click()
    {
        using var host = StartButton(delay: 0f, new RandomFromArrayEnumGetter(SFXs.PushButton, SFXs.PushSmallButton, SFXs.PushSmallSwitch));
        var button = host.Find("Play")!;

        for (var i = 0; i < 12; i++)
            host.Tap(button);

        // Needs all twelve voices at once, so a new click must not cut off the sound of an earlier
        // one.
        Assert.Equal(12, Heard().Length);
        // The draw is random, so this could fail by chance: with three equally likely effects,
        // twelve equal draws have odds of 3 × (1/3)^12, about 1 in 177,000.
        Assert.True(Heard().Select(v => v.Clip).Distinct().Count() > 1);
    }
}
