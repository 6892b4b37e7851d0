namespace Velloray.Engine;

/// <summary>A video as a run of frames at a frame rate: a list of textures, or textures made on demand by frame index.</summary>
public sealed class VideoClip : EngineObject
{
    private readonly IReadOnlyList<Texture2D>? _frames;
    private readonly Func<int, Texture2D>? _makeFrame;
    private int _cachedIndex = -1;
    private Texture2D? _cachedFrame;

    /// <summary>A clip of the given frames.</summary>
    public VideoClip(IReadOnlyList<Texture2D> frames, double frameRate, string name = "Video")
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
            throw new ArgumentException($"The video {name} has no frames.", nameof(frames));
        _frames = frames.ToArray();
        FrameCount = frames.Count;
        FrameRate = CheckRate(frameRate);
        Name = name;
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames, each made when first shown by <paramref name="makeFrame"/>.</summary>
    public VideoClip(int frameCount, double frameRate, Func<int, Texture2D> makeFrame, string name = "Video")
    {
        ArgumentNullException.ThrowIfNull(makeFrame);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        _makeFrame = makeFrame;
        FrameCount = frameCount;
        FrameRate = CheckRate(frameRate);
        Name = name;
    }

    /// <summary>Frames a second.</summary>
    public double FrameRate { get; }

    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => FrameCount / FrameRate;

    /// <summary>The texture of frame <paramref name="index"/>; a made frame is kept until another is asked for.</summary>
    public Texture2D GetFrame(int index)
    {
        if ((uint)index >= (uint)FrameCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The video {Name} has {FrameCount} frames.");
        if (_frames is not null)
            return _frames[index];
        if (_cachedIndex != index || _cachedFrame is null)
        {
            _cachedFrame = _makeFrame!(index) ?? throw new InvalidOperationException($"The video {Name} made no texture for frame {index}.");
            _cachedIndex = index;
        }
        return _cachedFrame;
    }

    private static double CheckRate(double frameRate) =>
        frameRate > 0 && double.IsFinite(frameRate) ? frameRate : throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A frame rate is positive.");
}
