/*
 * Checks how AudioDecoder turns WAV bytes into audio clips and how it rejects malformed input. Wav
 * builds a complete file in memory, and the two theories take their rows from Formats and
 * BadFiles. BadFiles damages a well-formed file at fixed offsets, which depend on the exact chunk
 * layout that Wav writes, so the two have to change together.
 */
using System.Buffers.Binary;

namespace Velloray.Engine.Tests.Audio;

public sealed class WavDecodeTests
{
    /// <summary>A WAV file of the given format code, with an extra chunk before the samples as many writers add.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] samples, bool extensible = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The extensible fmt chunk holds the 16 plain bytes and 24 more: 2 for the extension size,
        // 2 for the valid bits, 4 for the channel mask and 16 for the subformat.
        var fmtSize = extensible ? 40 : 16;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header but counts the pad byte. With a plain
        // header and 8 sample bytes it is 4 + 24 + 12 + 8 + 8 = 56, in a file of 64 bytes.
        w.Write(4 + (8 + fmtSize) + (8 + 4) + 8 + samples.Length + (samples.Length & 1));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        // Without the cast the product is an int, and BinaryWriter would write four bytes instead
        // of two and shift the fields after it.
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(0);
            // The real format code sits in the first two bytes of the subformat, because the usual
            // field holds 0xFFFE.
            w.Write(format);
            w.Write(new byte[14]);
        }
        w.Write("LIST"u8);
        w.Write(4);
        w.Write("INFO"u8);
        w.Write("data"u8);
        w.Write(samples.Length);
        w.Write(samples);
        if ((samples.Length & 1) == 1)
            w.Write((byte)0);
        return ms.ToArray();
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5; the wider
    /// integers are signed and little-endian, so 0x4000 gives 16384 / 32768 = 0.5.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], bool> Formats => new()
    {
        // format, bits, the samples 0.5 and -0.5 of one stereo frame, extensible header
        { 1, 8, [192, 64], false },
        { 1, 16, [0x00, 0x40, 0x00, 0xC0], false },
        { 1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0], false },
        { 1, 32, [0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x00, 0xC0], true },
        { 3, 32, [.. BitConverter.GetBytes(0.5f), .. BitConverter.GetBytes(-0.5f)], false },
        { 3, 32, [.. BitConverter.GetBytes(0.5f), .. BitConverter.GetBytes(-0.5f)], true },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_sample_format_reads_as_floats_of_the_same_value(ushort format, ushort bits, byte[] frame, bool extensible)
    {
        var samples = frame.Concat(frame).Concat(frame).ToArray();
        var clip = AudioDecoder.Decode(Wav(format, 2, 22050, bits, samples, extensible), "beep");

        Assert.Equal("beep", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // Samples counts frames, not single values: three stereo frames give 3 here and six floats
        // below.
        Assert.Equal(3, clip.Samples);
        var data = new float[6];
        Assert.True(clip.GetData(data, 0));
        Assert.Equal([0.5f, -0.5f, 0.5f, -0.5f, 0.5f, -0.5f], data);
    }

    [Fact]
    public void A_mono_sixteen_bit_file_from_a_stream_keeps_its_length()
    {
        // 44100 frames of two bytes last exactly one second. Byte offset 2 is the second sample,
        // and -32768 / 32768 is exactly -1.
        var samples = new byte[44100 * 2];
        BinaryPrimitives.WriteInt16LittleEndian(samples.AsSpan(2), short.MinValue);
        var clip = AudioDecoder.DecodeWav(new MemoryStream(Wav(1, 1, 44100, 16, samples)), "second");
        Assert.Equal(1f, clip.Length);
        var data = new float[2];
        clip.GetData(data, 0);
        Assert.Equal(-1f, data[1]);
    }

    public static TheoryData<string, byte[]> BadFiles
    {
        get
        {
            var good = Wav(1, 1, 8000, 16, new byte[8]);
            var truncated = good[..^4];
            // Removes the 8 sample bytes and the 8-byte data header, so the file ends right after
            // the LIST chunk.
            var noData = good[..(good.Length - 16)];
            var badAlign = (byte[])good.Clone();
            // Offset 32 is the low byte of the block align: 12 bytes of RIFF header, 8 of chunk
            // header and 12 into the fmt fields. The matching value would be 2.
            badAlign[32] = 3;
            return new()
            {
                { "not a WAV file", [.. "RIFF"u8, 0, 0, 0, 0, .. "AVI "u8] },
                { "cut short", truncated },
                { "has no samples", noData },
                { "says a frame is 3 bytes", badAlign },
                { "format 1 with 12 bits", Wav(1, 1, 8000, 12, new byte[8]) },
                { "format 2 with 16 bits", Wav(2, 1, 8000, 16, new byte[8]) },
                { "0 channels", Wav(1, 0, 8000, 16, new byte[8]) },
                { "neither a WAV nor an Ogg", "MThd"u8.ToArray() },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_a_message_saying_what_is_wrong(string says, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(file, "broken"));
        Assert.Contains(says, e.Message);
        Assert.Contains("broken", e.Message);
    }
}
