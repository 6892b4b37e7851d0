using Base;
using Game.Sound;

namespace Velloray.Game.Tests.Sound;

/// <summary>A sound manager template like the game's, with a silent clip of known length named after every music and effect.</summary>
internal static class SoundFixture
{
    public const float MusicSeconds = 4f;
    public const float EffectSeconds = 0.5f;

    public static void Register() =>
        Resources.Register(nameof(SoundManager), Template());

    /// <summary>A host with the template and the saved settings given; the manager is not made yet.</summary>
    public static HeadlessHost Start(float musicsVolume = 1f, float sfxsVolume = 1f, Action? more = null) => HeadlessHost.Start(() =>
    {
        Register();
        var settings = global::Game.Progress.Instance.settings;
        settings.musicsVolume = musicsVolume;
        settings.sfxsVolume = sfxsVolume;
        more?.Invoke();
    });

    /// <summary>What the player hears now: the clip of every voice with its volume.</summary>
    public static (string Clip, float Volume)[] Heard() =>
        AudioMixerView.Current.Voices.Where(v => !v.IsPaused).Select(v => (v.Clip.Name, v.Volume)).OrderBy(v => v.Name).ToArray();

    public static float VolumeOf(string clip) => Heard().Single(v => v.Clip == clip).Volume;

    private static GameObject Template()
    {
        var template = GameObject.CreateTemplate(nameof(SoundManager));
        template.AddComponent<SoundManager>()
            .Set("_musicSystem", Channel("Musics", template.Transform))
            .Set("_sfxSystem", Channel("SFXs", template.Transform))
            .Set("_musics", Table<Musics>(MusicSeconds))
            .Set("_sfxs", Table<SFXs>(EffectSeconds));
        return template;
    }

    private static SoundSystem Channel(string name, Transform parent)
    {
        var channel = GameObject.CreateTemplate(name);
        channel.Transform.SetParent(parent, worldPositionStays: false);
        var player = GameObject.CreateTemplate("Player");
        var source = player.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var element = player.AddComponent<AudioSourcePoolElement>().Set("_audioSource", source);
        return channel.AddComponent<SoundSystem>().Set("_audioSourcesPool", new Pool<AudioSourcePoolElement>(element));
    }

    private static InspectorMap<TEnum, SoundData> Table<TEnum>(float seconds) where TEnum : struct, Enum =>
        new(GameFuncs.GetEnums<TEnum>().Select(value =>
            new InspectorKeyValuePair<TEnum, SoundData>(value, new SoundData(AudioClip.Create(value.ToString(), (int)(seconds * 1000), 1, 1000)))));
}
