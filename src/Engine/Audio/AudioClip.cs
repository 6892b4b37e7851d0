namespace Velloray.Engine;

/// <summary>
/// A sound in memory: float samples in -1..1, interleaved by channel, at a sample rate.
/// <see cref="Samples"/> counts frames (one sample of every channel); decoding is done by <see cref="AudioDecoder"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, int frames, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    /// <summary>Makes a clip of <paramref name="frames"/> frames; <paramref name="data"/> (frames x channels samples) is copied, or the clip is silent.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency, float[]? data = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        var length = (long)frames * channels;
        if (length > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "The clip is too long to hold in memory.");
        if (data is not null && data.Length != length)
            throw new ArgumentException($"The clip {name} has {frames} frames of {channels} channels, so {length} samples; {data.Length} were given.", nameof(data));
        return new AudioClip(name, frames, channels, frequency, data is null ? new float[length] : (float[])data.Clone());
    }

    /// <summary>Samples a second, per channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in frames.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Grows each time <see cref="SetData"/> changes the samples, so a player holding a copy knows to reload.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples, for the window host's mixer.</summary>
    internal ReadOnlySpan<float> Data => _data;

    /// <summary>The same samples as memory a mixer can hold on to between frames.</summary>
    internal ReadOnlyMemory<float> DataMemory => _data;

    /// <summary>Copies interleaved samples from frame <paramref name="offsetFrames"/> into <paramref name="destination"/>;
    /// reading past the end goes on from the start, as a looping source plays it. False for an empty clip or an offset outside it.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        if (_data.Length == 0 || (uint)offsetFrames >= (uint)Samples)
            return false;
        var position = offsetFrames * Channels;
        var written = 0;
        while (written < destination.Length)
        {
            var n = Math.Min(destination.Length - written, _data.Length - position);
            _data.AsSpan(position, n).CopyTo(destination[written..]);
            written += n;
            position = 0;
        }
        return true;
    }

    public bool GetData(float[] destination, int offsetFrames) => GetData(destination.AsSpan(), offsetFrames);

    /// <summary>Writes interleaved samples from frame <paramref name="offsetFrames"/> on, going on from the start past the end.
    /// False for an empty clip or an offset outside it; more samples than the clip holds is an error.</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetFrames)
    {
        if (_data.Length == 0 || (uint)offsetFrames >= (uint)Samples)
            return false;
        if (source.Length > _data.Length)
            throw new ArgumentException($"The clip {Name} holds {_data.Length} samples; {source.Length} were given.", nameof(source));
        var position = offsetFrames * Channels;
        var read = 0;
        while (read < source.Length)
        {
            var n = Math.Min(source.Length - read, _data.Length - position);
            source.Slice(read, n).CopyTo(_data.AsSpan(position));
            read += n;
            position = 0;
        }
        Version++;
        return true;
    }

    public bool SetData(float[] source, int offsetFrames) => SetData(source.AsSpan(), offsetFrames);
}
