/*
 * Checks the components that let scene objects make sounds: GameObjectSound, which follows its
 * object's active state, and SFXsPlayer, which it plays through. The first test builds both in a
 * registered scene and switches the objects on and off; the second calls a player directly.
 * Results are read from the mixer through Heard.
 */
using Game.Sound;
using Serialized;
using static Velloray.Game.Tests.Sound.SoundFixture;

namespace Velloray.Game.Tests.Sound;

[Collection(HeadlessCollection.Name)]
public sealed class SceneSoundTests
{
    private const string Scene = "Tests/Sounding objects";

    private static SFXsPlayer Player(string name, AbstractEnumGetter getter, bool loop = false) =>
        new GameObject(name).AddComponent<SFXsPlayer>().Set("_getter", new EnumGetterSerialize<SFXs>(getter)).Set("_loop", loop);

    [Fact]
    public void An_object_sounds_while_it_is_enabled_and_an_inactive_player_keeps_its_earlier_sound()
    {
        using var host = HeadlessHost.Start(Scene, () =>
        {
            Register();
            SceneBuilders.Register(Scene, _ =>
            {
                var hum = Player("Hum", new DefinedEnumGetter(SFXs.ActionElectricalSpark));
                var lamp = new GameObject("Lamp");
                // Switched off before the component is added, so that its fields are set before it
                // is first enabled.
                lamp.SetActive(false);
                lamp.AddComponent<GameObjectSound>().Set("_sfxPlayer", hum).Set("_loop", true);
            });
        });
        var lamp = host.Find("Lamp")!;

        lamp.SetActive(true);
        // Two clip lengths, 1 s, so a sound still heard must be looping.
        host.RunFor(2 * EffectSeconds);
        Assert.Equal("ActionElectricalSpark", Assert.Single(Heard()).Clip);
        lamp.SetActive(false);
        Assert.Empty(Heard());

        var hum = host.Find("Hum")!.GetComponent<SFXsPlayer>()!;
        var earlier = hum.GetSound();
        // With the player's own object inactive, enabling the lamp plays nothing, and GetSound
        // still returns the sound from before.
        hum.SetActive(false);
        lamp.SetActive(true);
        Assert.Empty(Heard());
        Assert.Same(earlier, hum.GetSound());
        lamp.SetActive(false);
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_player_drawing_from_a_list_plays_one_of_its_effects_each_time_and_stops_the_last()
    {
        using var host = HeadlessHost.Start(Register);
        var player = Player("Steps", new RandomFromArrayEnumGetter(SFXs.MoveStoneItem, SFXs.MoveBigStoneItem));

        for (var i = 0; i < 20; i++)
            player.Play();

        // No frame runs between the plays, so no clip can end and all twenty voices remain; a new
        // Play does not stop the one before.
        Assert.Equal(20, Heard().Length);
        Assert.Equal(["MoveBigStoneItem", "MoveStoneItem"], Heard().Select(v => v.Clip).Distinct().Order());
        player.Stop();
        // Stop reaches just the latest sound, leaving 20 - 1 = 19.
        Assert.Equal(19, Heard().Length);
    }
}
