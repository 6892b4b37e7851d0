namespace Velloray.Engine.UI;

/// <summary>
/// The fonts shipped with the game (folder "Fonts" beside the program): Noto Sans (regular and bold) for Latin and
/// Cyrillic, then WenQuanYi Micro Hei for Chinese, Japanese and Korean. Loaded once per process and shared.
/// </summary>
public static class FontLibrary
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string CjkFile = "wqy-microhei.ttc";

    /// <summary>Resource paths under which <see cref="RegisterAssets"/> puts the fonts.</summary>
    public const string DefaultPath = "Fonts/Default";
    public const string RegularPath = "Fonts/NotoSans-Regular";
    public const string BoldPath = "Fonts/NotoSans-Bold";
    public const string CjkPath = "Fonts/WenQuanYiMicroHei";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<(string, int), Font> Loaded = new();
    private static Font? _default;
    private static bool _defaultFailed;
    private static string _directory = Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The folder the font files are read from.</summary>
    public static string Directory
    {
        get => _directory;
        set
        {
            lock (Gate)
            {
                _directory = value;
                _default = null;
                _defaultFailed = false;
            }
        }
    }

    /// <summary>Noto Sans with its bold face and the CJK fallback: covers every language the game ships. Null when the files are missing.</summary>
    public static Font? Default
    {
        get
        {
            lock (Gate)
            {
                if (_default is not null || _defaultFailed)
                    return _default;
                try
                {
                    var regular = LoadFile(RegularFile, 0);
                    var cjk = LoadFile(CjkFile, 0);
                    var bold = LoadFile(BoldFile, 0);
                    if (!regular.Fallbacks.Contains(cjk))
                        regular.Fallbacks.Add(cjk);
                    if (!bold.Fallbacks.Contains(cjk))
                        bold.Fallbacks.Add(cjk);
                    regular.BoldVariant = bold;
                    _default = regular;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    _defaultFailed = true;
                    Log.Error("Fonts could not be loaded from " + _directory + ": " + e.Message);
                }
                return _default;
            }
        }
    }

    /// <summary>A face of a font file in <see cref="Directory"/>, loaded once.</summary>
    public static Font Load(string fileName, int faceIndex = 0)
    {
        lock (Gate)
            return LoadFile(fileName, faceIndex);
    }

    private static Font LoadFile(string fileName, int faceIndex)
    {
        var path = Path.Combine(_directory, fileName);
        if (Loaded.TryGetValue((path, faceIndex), out var font))
            return font;
        font = Font.FromFile(path, faceIndex);
        Loaded[(path, faceIndex)] = font;
        return font;
    }

    /// <summary>Registers the shipped fonts in the running engine's resources (made when first loaded).</summary>
    public static void RegisterAssets()
    {
        Resources.RegisterLazy(DefaultPath, () => Default ?? throw new FileNotFoundException("The shipped fonts are missing.", _directory));
        Resources.RegisterLazy(RegularPath, () => Default ?? Load(RegularFile));
        Resources.RegisterLazy(BoldPath, () => Default?.BoldVariant ?? Load(BoldFile));
        Resources.RegisterLazy(CjkPath, () => Load(CjkFile));
    }
}
