/*
 * Builds audio clips in code from tones, noise, sweeps and chords. An effect request splits the
 * enum value into a category, which picks a recipe method, and a number within it, which sets a
 * pitch factor; in some categories words in the value's name decide between recipes. The recipes
 * shape raw sounds with envelopes, then layer them with Mix or play them in a row with Concat.
 * Both themes go through one chord-by-chord builder. The class keeps no clips, so each call
 * synthesises again.
 */
using Velloray.Engine;

namespace Velloray.Content.Audio;

/// <summary>The game's sounds, synthesised: one short effect per sound-effect id and two soft looping themes.</summary>
internal static class SoundClips
{
    /// <summary>
    /// Shared by all the generator calls here, because Mix and Concat take no rate of their own.
    /// Base frequencies must stay under half of it, 11025 Hz; the highest used is Click's 1800 Hz.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>The effect for an id, shaped by its category (the hundreds) and varied by its number within it.</summary>
    public static AudioClip Effect(SFXs sfx)
    {
        var id = (int)sfx;
        // Id 803 gives category 8 and number 3, so the shift is 2^0 = 1. Number 0 gives about
        // 0.84, number 6 about 1.19, and number 7 wraps round to the pitch of 0.
        var variant = id % 100;
        // Each number of a category sounds a little higher or lower than its neighbours.
        var shift = MathF.Pow(2f, (variant % 7 - 3) / 12f);
        // The name labels the clip and also selects recipes below by case-sensitive search, so
        // renaming an enum member can change its sound.
        var name = sfx.ToString();
        // Categories 0, 3, 6 and 9 take no shift, so their numbers sound alike, except that number
        // 0 of category 6 rises where the others fall. Ids from 1100 up reach the default arm.
        return (id / 100) switch
        {
            0 => Click(name, 1f),
            1 => Ratchet(name, shift, ticks: name.Contains("Tick") ? 1 : 3),
            2 => name.Contains("Safe") || name.Contains("Robot") || name.Contains("Sliding") ? Whoosh(name, shift, 0.45f) : Creak(name, shift),
            3 => Chime(name, [0, 7], 0.35f),
            4 => Insert(name, shift),
            5 => Flutter(name, shift),
            6 => Sweep(name, variant == 0 ? 300f : 700f, variant == 0 ? 700f : 300f, 0.25f),
            7 => Ambience(name, shift),
            8 => Action(name, variant, shift),
            9 => Buzz(name),
            10 => Click(name, shift * 0.8f),
            _ => Slide(name, shift),
        };
    }

    /// <summary>
    /// Roots count semitones from the 440 Hz A, giving C major, A minor, F major and G major; four
    /// chords of two seconds loop every eight.
    /// </summary>
    public static AudioClip MainTheme() => Theme("MainTheme", [(-9, [0, 4, 7]), (-12, [0, 3, 7]), (-16, [0, 4, 7]), (-14, [0, 4, 7])], 2f);

    /// <summary>
    /// A minor, F major, C major and E major, three seconds each, so the loop lasts twelve.
    /// </summary>
    public static AudioClip LevelTheme() => Theme("LevelTheme", [(-12, [0, 3, 7]), (-16, [0, 4, 7]), (-9, [0, 4, 7]), (-17, [0, 4, 7])], 3f);

    /// <summary>The unlock jingle of the level-ending activations: a rising major arpeggio.</summary>
    private static AudioClip Jingle(string name) =>
        AudioSynth.Concat(name, Note(3, 0.09f, 0.35f), Note(7, 0.09f, 0.35f), Note(10, 0.09f, 0.35f), Note(15, 0.3f, 0.35f));

    private static AudioClip Click(string name, float shift) => AudioSynth.Mix(name,
        AudioSynth.Envelope(AudioSynth.Tone(1800f * shift, 0.04f, 0.5f, Waveform.Triangle, Rate), 0.001f, 0.01f, 0.3f, 0.02f),
        AudioSynth.Envelope(AudioSynth.Noise(0.015f, 0.25f, 7, Rate), 0.001f, release: 0.01f));

    private static AudioClip Ratchet(string name, float shift, int ticks)
    {
        var tick = AudioSynth.Mix("tick",
            AudioSynth.Envelope(AudioSynth.Tone(900f * shift, 0.03f, 0.4f, Waveform.Square, Rate), 0.001f, 0.01f, 0.2f, 0.015f),
            AudioSynth.Envelope(AudioSynth.Noise(0.02f, 0.3f, 3, Rate), 0.001f, release: 0.015f));
        // Three ticks make six clips, since a 0.05 s silence follows each tick, the last one
        // included.
        var parts = new List<AudioClip>();
        for (var i = 0; i < ticks; i++)
            parts.AddRange([tick, AudioSynth.Silence(0.05f, Rate)]);
        return AudioSynth.Concat(name, parts.ToArray());
    }

    /// <summary>
    /// The upper sweep starts just off the octave of the lower (243 against 2 × 120 Hz) and ends
    /// exactly on it, so the two beat slowly at first and then settle.
    /// </summary>
    private static AudioClip Creak(string name, float shift) => AudioSynth.Mix(name,
        AudioSynth.Envelope(AudioSynth.Sweep(120f * shift, 190f * shift, 0.6f, 0.3f, Waveform.Sawtooth, Rate), 0.05f, 0.2f, 0.6f, 0.2f),
        AudioSynth.Envelope(AudioSynth.Sweep(243f * shift, 380f * shift, 0.6f, 0.12f, Waveform.Triangle, Rate), 0.1f, 0.2f, 0.5f, 0.2f));

    /// <summary>
    /// The noise spends 40% of the length rising and 50% falling, so its shape fits any duration:
    /// 0.18 s and 0.225 s for a 0.45 s sound.
    /// </summary>
    private static AudioClip Whoosh(string name, float shift, float seconds) => AudioSynth.Mix(name,
        AudioSynth.Envelope(AudioSynth.Noise(seconds, 0.25f, 11, Rate), seconds * 0.4f, release: seconds * 0.5f),
        AudioSynth.Envelope(AudioSynth.Sweep(200f * shift, 90f * shift, seconds, 0.2f, Waveform.Sine, Rate), 0.05f, release: seconds * 0.5f));

    /// <summary>
    /// Adds an octave to each step and plays the notes one after another: [0, 7] becomes notes 12
    /// and 19.
    /// </summary>
    private static AudioClip Chime(string name, int[] semitones, float seconds) =>
        AudioSynth.Concat(name, semitones.Select(s => Note(s + 12, seconds, 0.35f)).ToArray());

    private static AudioClip Insert(string name, float shift) => AudioSynth.Concat(name,
        AudioSynth.Envelope(AudioSynth.Noise(0.08f, 0.2f, 5, Rate), 0.02f, release: 0.04f),
        AudioSynth.Envelope(AudioSynth.Tone(1200f * shift, 0.06f, 0.4f, Waveform.Triangle, Rate), 0.001f, 0.02f, 0.3f, 0.03f));

    private static AudioClip Flutter(string name, float shift)
    {
        var beat = AudioSynth.Envelope(AudioSynth.Noise(0.06f, 0.3f, 13, Rate), 0.01f, release: 0.04f);
        // Noise has no pitch to move, so the shift changes the tempo instead: a higher one
        // shortens the rests and quickens the beats.
        var rest = AudioSynth.Silence(0.04f / shift, Rate);
        return AudioSynth.Concat(name, beat, rest, beat, rest, beat, rest, beat);
    }

    private static AudioClip Sweep(string name, float from, float to, float seconds) =>
        AudioSynth.Envelope(AudioSynth.Sweep(from, to, seconds, 0.3f, Waveform.Sine, Rate, name), 0.02f, release: 0.1f);

    private static AudioClip Ambience(string name, float shift) => AudioSynth.Mix(name,
        AudioSynth.Envelope(AudioSynth.Noise(2f, 0.06f, 17, Rate), 0.5f, release: 0.5f),
        AudioSynth.Envelope(AudioSynth.Chord([110f * shift, 165f * shift], 2f, 0.15f, Waveform.Sine, Rate), 0.6f, release: 0.6f));

    private static AudioClip Action(string name, int variant, float shift)
    {
        // The tests run in order and the first match wins, so a name holding both "Hit" and
        // "Creak" gets the impact sound.
        if (name.Contains("Activation"))
            return Jingle(name);
        if (name.Contains("Hit") || name.Contains("Explosion") || name.Contains("Broken"))
            return AudioSynth.Mix(name,
                AudioSynth.Envelope(AudioSynth.Sweep(220f * shift, 60f, 0.3f, 0.5f, Waveform.Triangle, Rate), 0.002f, 0.05f, 0.4f, 0.2f),
                AudioSynth.Envelope(AudioSynth.Noise(0.2f, 0.3f, variant, Rate), 0.002f, release: 0.15f));
        if (name.Contains("Beep") || name.Contains("Scan") || name.Contains("Radio"))
            return AudioSynth.Envelope(AudioSynth.Tone(1000f * shift, 0.15f, 0.3f, Waveform.Square, Rate, name), 0.005f, release: 0.03f);
        if (name.Contains("Creak"))
            return Creak(name, shift);
        return Whoosh(name, shift, 0.3f);
    }

    /// <summary>
    /// Two tones 7 Hz apart beat about seven times a second, which makes the sound rough.
    /// </summary>
    private static AudioClip Buzz(string name) =>
        AudioSynth.Envelope(AudioSynth.Chord([140f, 147f], 0.35f, 0.35f, Waveform.Sawtooth, Rate, name), 0.005f, release: 0.05f);

    private static AudioClip Slide(string name, float shift) => AudioSynth.Mix(name,
        AudioSynth.Envelope(AudioSynth.Noise(0.3f, 0.15f, 19, Rate), 0.05f, release: 0.15f),
        AudioSynth.Envelope(AudioSynth.Sweep(160f * shift, 200f * shift, 0.3f, 0.15f, Waveform.Triangle, Rate), 0.05f, release: 0.15f));

    /// <summary>A soft bell-like note <paramref name="semitones"/> above the A of 440 Hz.</summary>
    private static AudioClip Note(int semitones, float seconds, float volume) =>
        AudioSynth.Envelope(AudioSynth.Tone(AudioSynth.NoteFrequency(semitones), seconds, volume, Waveform.Sine, Rate), 0.005f, seconds * 0.3f, 0.5f, seconds * 0.5f);

    /// <summary>A gentle loop: a pad per chord with a slow arpeggio over it; every part fades to silence, so the loop joins cleanly.</summary>
    private static AudioClip Theme(string name, (int Root, int[] Steps)[] chords, float secondsPerChord)
    {
        var bars = new List<AudioClip>();
        foreach (var (root, steps) in chords)
        {
            // The pad sits an octave (12 semitones) below the arpeggio, and its rise and fall
            // scale with the chord's length.
            var pad = AudioSynth.Envelope(
                AudioSynth.Chord(steps.Select(s => AudioSynth.NoteFrequency(root + s - 12)).ToArray(), secondsPerChord, 0.18f, Waveform.Triangle, Rate),
                secondsPerChord * 0.3f, release: secondsPerChord * 0.4f);
            var beat = secondsPerChord / 4f;
            // Plays steps 0, 1, 2, 1 in four equal beats that fill the chord's length exactly, so
            // pad and arpeggio end together. Each chord needs at least three steps, or the
            // indexing throws.
            var arpeggio = AudioSynth.Concat("arpeggio",
                Note(root + steps[0], beat, 0.16f), Note(root + steps[1], beat, 0.16f), Note(root + steps[2], beat, 0.16f), Note(root + steps[1], beat, 0.16f));
            bars.Add(AudioSynth.Mix("bar", pad, arpeggio));
        }
        return AudioSynth.Concat(name, bars.ToArray());
    }
}
