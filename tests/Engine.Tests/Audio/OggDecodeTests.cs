/*
 * Decodes a short two-channel Ogg fixture and checks its format, length and the tone in either
 * channel; a truncated copy has to fail with the given name in the message. Signal holds the
 * measurements shared with the synth tests.
 */
namespace Velloray.Engine.Tests.Audio;

public sealed class OggDecodeTests
{
    [Fact]
    public void An_ogg_file_decodes_to_its_channels_rate_length_and_tones()
    {
        var clip = AudioDecoder.Decode(OggFixture.Bytes, "tones");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(0.2f, clip.Length, 2);
        var data = new float[clip.Samples * 2];
        clip.GetData(data, 0);
        // Samples are interleaved, so even indexes are left and odd ones right.
        var left = data.Where((_, i) => i % 2 == 0).ToArray();
        var right = data.Where((_, i) => i % 2 == 1).ToArray();
        Assert.InRange(Signal.Frequency(left, clip.Frequency), 420f, 460f);
        Assert.InRange(Signal.Frequency(right, clip.Frequency), 850f, 910f);
        Assert.InRange(Signal.Peak(left), 0.4f, 0.6f);
    }

    [Fact]
    public void A_damaged_ogg_file_fails_with_a_message_naming_it()
    {
        var bytes = OggFixture.Bytes[..60];
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeOgg(new MemoryStream(bytes), "cut"));
        Assert.Contains("cut", e.Message);
    }
}

internal static class Signal
{
    /// <summary>The frequency of a tone, from the upward zero crossings in its middle half (the ends may fade).</summary>
    public static float Frequency(float[] samples, int rate)
    {
        var from = samples.Length / 4;
        var to = samples.Length * 3 / 4;
        int first = -1, last = -1, crossings = 0;
        for (var i = from + 1; i < to; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                // The first crossing just marks the start, so the count is of whole periods:
                // crossings at 100, 150 and 200 at rate 22050 give 2 x 22050 / 100 = 441 Hz.
                if (first < 0)
                    first = i;
                else
                    crossings++;
                last = i;
            }
        // Fewer than two crossings give 0, which also avoids dividing by zero.
        return crossings == 0 ? 0f : crossings * rate / (float)(last - first);
    }

    /// <summary>
    /// The largest magnitude of either sign; Max throws on an empty array.
    /// </summary>
    public static float Peak(float[] samples) => samples.Max(MathF.Abs);
}
