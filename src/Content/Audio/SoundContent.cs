/*
 * Registers a builder for the sound manager's template under the type's own name. The builder
 * hangs two channels beneath the manager, gives each a pool made from a prototype player, and
 * fills the music and effect tables with synthesised clips. Components are wired through field
 * names given as strings, which must match the fields they set.
 */
using Base;
using Game.Sound;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Audio;

/// <summary>
/// The resource template "SoundManager": the manager with its music and effect channels, each channel with a pool of
/// players, and the tables with a clip for every music and effect.
/// </summary>
public static class SoundContent
{
    public static void Register() => Resources.RegisterLazy(nameof(SoundManager), BuildTemplate);

    private static GameObject BuildTemplate()
    {
        var template = GameObject.CreateTemplate(nameof(SoundManager));
        var manager = template.AddComponent<SoundManager>();
        manager.Set("_musicSystem", Channel("Musics", template.Transform));
        manager.Set("_sfxSystem", Channel("SFXs", template.Transform));
        // A Musics value without an arm of its own gets the main theme.
        manager.Set("_musics", Table<Musics>(music => music switch
        {
            Musics.LevelTheme => SoundClips.LevelTheme(),
            _ => SoundClips.MainTheme(),
        }));
        manager.Set("_sfxs", Table<SFXs>(SoundClips.Effect));
        return template;
    }

    private static SoundSystem Channel(string name, Transform parent)
    {
        var channel = GameObject.CreateTemplate(name);
        channel.Transform.SetParent(parent, worldPositionStays: false);

        // This prototype goes to the pool and is not parented to the channel.
        var player = GameObject.CreateTemplate("Player");
        var source = player.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        player.AddComponent<AudioSourcePoolElement>().Set("_audioSource", source);

        // The element was added just above, so the lookup finds it.
        return channel.AddComponent<SoundSystem>().Set("_audioSourcesPool", new Pool<AudioSourcePoolElement>(player.GetComponent<AudioSourcePoolElement>()!));
    }

    /// <summary>
    /// Makes one entry per listed enum value, calling the clip function separately for each.
    /// </summary>
    private static InspectorMap<TEnum, SoundData> Table<TEnum>(Func<TEnum, AudioClip> clip) where TEnum : struct, Enum =>
        new(GameFuncs.GetEnums<TEnum>().Select(value => new InspectorKeyValuePair<TEnum, SoundData>(value, new SoundData(clip(value)))));
}
