/*
 * Turns encoded sound bytes into an AudioClip of interleaved float samples. Decode picks the
 * format from the leading tag; the WAV path walks the chunks until it has a format and then
 * samples, which ToClip checks and converts, while the Ogg path pulls decoded floats from NVorbis
 * in blocks. Both paths end in AudioClip.Create, which demands exactly frames x channels samples,
 * so each trims to whole frames first. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Velloray.Engine;

/// <summary>
/// Reads sound files into clips: WAV (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float) and Ogg Vorbis
/// (decoded by the NVorbis package). Data that is not a readable file of the kind throws <see cref="InvalidDataException"/>.
/// </summary>
public static class AudioDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a format chunk whose real format code sits in its sub-format field.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV or Ogg Vorbis file, told apart by its first bytes.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length >= 4 && data[..4].SequenceEqual("RIFF"u8))
            return DecodeWav(data, name);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
            return DecodeOgg(new MemoryStream(data.ToArray(), writable: false), name);
        throw new InvalidDataException($"The sound {name} is neither a WAV nor an Ogg file.");
    }

    public static AudioClip Decode(Stream stream, string name) => Decode(ReadAll(stream), name);

    public static AudioClip DecodeWav(Stream stream, string name) => DecodeWav(ReadAll(stream), name);

    public static AudioClip DecodeWav(ReadOnlySpan<byte> data, string name)
    {
        // Repeats the tag test because callers can come here without going through Decode. The
        // length test comes first so that the slices stay in range; the RIFF size in bytes 4 to 7
        // is not consulted.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"The sound {name} is not a WAV file.");

        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        var rate = 0;
        var haveFormat = false;
        var position = 12;
        // A chunk needs its 8-byte header, a tag and a size, to be looked at; fewer trailing bytes
        // end the walk.
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            var body = position + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach byte 16 of the chunk. An int plus a uint is computed
                // as long, so a huge size cannot wrap past the bounds test.
                if (size < 16 || body + size > data.Length)
                    throw new InvalidDataException($"The WAV sound {name} has a broken format chunk.");
                var fmt = data.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40)
                        throw new InvalidDataException($"The WAV sound {name} has a broken extensible format chunk.");
                    // The sub-format's first two bytes carry the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The bytes cannot be interpreted without the format, so the format chunk has to
                // come first. The first data chunk ends the walk, and an empty one gives a clip of
                // zero frames.
                if (!haveFormat)
                    throw new InvalidDataException($"The WAV sound {name} has its samples before its format.");
                if (body + (long)size > data.Length)
                    throw new InvalidDataException($"The WAV sound {name} is cut short: its samples need {size} bytes, {data.Length - body} are there.");
                return ToClip(data.Slice(body, (int)size), name, format, channels, rate, bits, blockAlign);
            }
            // Chunks are padded to an even length.
            var next = body + (long)size + (size & 1);
            // Leaving here also keeps the cast below within int. For a chunk at 12 with size 3,
            // the body starts at 20 and the next chunk at 20 + 3 + 1 = 24.
            if (next > data.Length)
                break;
            position = (int)next;
        }
        throw new InvalidDataException($"The WAV sound {name} has no samples.");
    }

    /// <summary>Decodes an Ogg Vorbis stream, the first logical stream of the file.</summary>
    public static AudioClip DecodeOgg(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The reader is given a seekable stream, so any other kind is first copied into memory
        // from its current position.
        if (!stream.CanSeek)
            stream = new MemoryStream(ReadAll(stream), writable: false);
        try
        {
            // The caller's stream stays open; closing it remains the caller's job.
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels is < 1 or > 8 || rate <= 0)
                throw new InvalidDataException($"The Ogg sound {name} has {channels} channels at {rate} Hz, which cannot be played.");
            // The total only sets the starting capacity. When it is not positive or too large for
            // an array, the list starts at 4096 and grows as needed.
            var samples = new List<float>(reader.TotalSamples > 0 && reader.TotalSamples * channels < Array.MaxLength ? (int)(reader.TotalSamples * channels) : 4096);
            // A whole number of frames, up to 4096 for each read.
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if ((long)samples.Count + read > Array.MaxLength)
                    throw new InvalidDataException($"The Ogg sound {name} is too long to hold in memory.");
                samples.AddRange(buffer.AsSpan(0, read));
            }
            var frames = samples.Count / channels;
            // Samples of an incomplete last frame are cut off: 4097 samples in 2 channels give
            // 2048 frames and keep 4096 samples.
            return AudioClip.Create(name, frames, channels, rate, samples.Count == frames * channels ? samples.ToArray() : samples.GetRange(0, frames * channels).ToArray());
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException or NotSupportedException or IOException)
        {
            // Failures of these kinds while opening or reading become the one exception type
            // callers need to handle, with the cause kept inside.
            throw new InvalidDataException($"The sound {name} is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }

    /// <summary>
    /// A stream cannot hold on to a span, so the bytes are copied.
    /// </summary>
    public static AudioClip DecodeOgg(ReadOnlySpan<byte> data, string name) => DecodeOgg(new MemoryStream(data.ToArray(), writable: false), name);

    private static AudioClip ToClip(ReadOnlySpan<byte> bytes, string name, ushort format, ushort channels, int rate, ushort bits, ushort blockAlign)
    {
        if (channels is < 1 or > 8)
            throw new InvalidDataException($"The WAV sound {name} has {channels} channels; 1 to 8 can be played.");
        if (rate <= 0)
            throw new InvalidDataException($"The WAV sound {name} has a sample rate of {rate}.");
        // Past this test the sample size is 1 to 4 whole bytes, and the conversion below has an
        // arm for each accepted pair.
        var supported = (format, bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32);
        if (!supported)
            throw new InvalidDataException($"The WAV sound {name} uses format {format} with {bits} bits a sample, which cannot be read (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float can).");
        var bytesPerSample = bits / 8;
        // Samples are found by stepping bytesPerSample, so frames must be tightly packed: 2
        // channels of 16 bits need 4. This also rules out a zero divisor below.
        if (blockAlign != bytesPerSample * channels)
            throw new InvalidDataException($"The WAV sound {name} says a frame is {blockAlign} bytes; {channels} channels of {bits} bits make {bytesPerSample * channels}.");

        // A last partial frame is dropped.
        var frames = bytes.Length / blockAlign;
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++)
        {
            var s = bytes.Slice(i * bytesPerSample, bytesPerSample);
            // The float arm must precede the width arms, since 32-bit float would otherwise be
            // read as integers. Integers are divided by half their range: 8-bit samples are
            // unsigned around 128, so 0 gives -1 and 255 gives about 0.992. For 24 bits, the shift
            // up and back extends the sign: bytes 00 00 80 become -8388608, hence -1.
            data[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
            };
        }
        return AudioClip.Create(name, frames, channels, rate, data);
    }

    /// <summary>
    /// Reads from the stream's current position to its end and leaves the stream open.
    /// </summary>
    private static byte[] ReadAll(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
