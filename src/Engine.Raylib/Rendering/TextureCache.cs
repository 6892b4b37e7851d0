namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, again when <see cref="Texture2D.Version"/> moves on,
/// and freed when the texture is destroyed or has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public long LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _released = new();
    private long _frame;

    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (it uploads again when next drawn).</summary>
    public int UnusedFramesBeforeRelease { get; set; } = 600;

    public int Count => _entries.Count;

    /// <summary>Uploads so far, first ones and re-uploads alike.</summary>
    public int Uploads { get; private set; }

    /// <summary>raylib's one-pixel white texture, drawn where there is no texture.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RlPixelFormat.UncompressedR8G8B8A8 };

    public bool Contains(Texture2D texture) => _entries.ContainsKey(texture);

    public RlTexture Get(Texture2D? texture)
    {
        if (texture is null)
            return White;
        if (texture.IsDestroyed)
        {
            Release(texture);
            return White;
        }
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Filter = texture.FilterMode, Wrap = texture.WrapMode };
            _entries[texture] = entry;
            ApplySampling(entry);
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (Color32* pixels = texture.Pixels)
                    Rl.UpdateTexture(entry.Gpu, pixels);
                if (entry.Gpu.Mipmaps > 1)
                    Rl.GenTextureMipmaps(ref entry.Gpu);
                Uploads++;
            }
            else
            {
                Rl.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
                ApplySampling(entry);
            }
            entry.Version = texture.Version;
        }
        if (entry.Filter != texture.FilterMode || entry.Wrap != texture.WrapMode)
        {
            entry.Filter = texture.FilterMode;
            entry.Wrap = texture.WrapMode;
            ApplySampling(entry);
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Frees what was destroyed or went unused, then starts counting the next frame.</summary>
    public void EndFrame()
    {
        _released.Clear();
        foreach (var (texture, entry) in _entries)
            if (texture.IsDestroyed || _frame - entry.LastUsed >= UnusedFramesBeforeRelease)
                _released.Add(texture);
        foreach (var texture in _released)
            Release(texture);
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Rl.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private void Release(Texture2D texture)
    {
        if (_entries.Remove(texture, out var entry))
            Rl.UnloadTexture(entry.Gpu);
    }

    private RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        // The engine's rows run from the bottom up, which is the order GL reads texture rows in: v = 0 is the bottom row.
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RlPixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
            throw new InvalidOperationException("The texture \"" + texture.Name + "\" could not be uploaded.");
        Uploads++;
        return gpu;
    }

    private static void ApplySampling(Entry entry)
    {
        if (entry.Filter == FilterMode.Trilinear && entry.Gpu.Mipmaps <= 1)
            Rl.GenTextureMipmaps(ref entry.Gpu);
        Rl.SetTextureFilter(entry.Gpu, entry.Filter switch
        {
            FilterMode.Point => RlTextureFilter.Point,
            FilterMode.Trilinear => RlTextureFilter.Trilinear,
            _ => RlTextureFilter.Bilinear,
        });
        Rl.SetTextureWrap(entry.Gpu, entry.Wrap switch
        {
            TextureWrapMode.Repeat => RlTextureWrap.Repeat,
            TextureWrapMode.Mirror => RlTextureWrap.MirrorRepeat,
            _ => RlTextureWrap.Clamp,
        });
    }
}
