namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Scratch memory for one frame's draw lists: slices handed out stay valid until <see cref="Reset"/>, and the memory is
/// kept from frame to frame. A full buffer is replaced, never moved, so earlier slices keep their contents.
/// </summary>
internal sealed class FrameArena<T>
{
    private T[] _buffer;
    private int _used;

    public FrameArena(int capacity = 256) => _buffer = new T[capacity];

    public Memory<T> Take(int count)
    {
        if (_used + count > _buffer.Length)
        {
            _buffer = new T[Math.Max(count, _buffer.Length * 2)];
            _used = 0;
        }
        var slice = _buffer.AsMemory(_used, count);
        _used += count;
        return slice;
    }

    public void Reset() => _used = 0;
}
