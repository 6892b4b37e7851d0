/*
 * Keeps the values a shader is drawn with, filed by numeric property ids that Shader gives out for
 * names. The overloads taking a name look up its id and pass it to the overload taking an id,
 * which reads or writes one dictionary per value type. Getters fall back to a related type or a
 * default instead of failing on a property that was never set. The property, keyword and tag
 * methods raise Version, which a drawing cache can compare with the value it last saw. Copying
 * merges another material's entries into this one.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Velloray.Engine;

/// <summary>A shader by name; materials name the shader they are drawn with.</summary>
public sealed class Shader : EngineObject
{
    /// <summary>
    /// Shared by all materials and filled from both sides in PropertyToID: Ids maps a name to its
    /// id, Names maps back. Names are compared by exact case.
    /// </summary>
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _nextId;

    public Shader(string name) => Name = name;

    /// <summary>The numeric id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static n =>
    {
        // Ids count up from 1 in order of first use, so they can differ from one run to the next;
        // store names, not ids. Two threads asking for a new name at once may both run this, but
        // GetOrAdd keeps one id and returns it to both, which can leave a gap in the numbering.
        var id = Interlocked.Increment(ref _nextId);
        Names[id] = n;
        return id;
    });

    /// <summary>
    /// Null for an id that PropertyToID has not given out.
    /// </summary>
    public static string? NameOfProperty(int id) => Names.TryGetValue(id, out var n) ? n : null;

    /// <summary>The lit shader every mesh uses unless told otherwise.</summary>
    public static Shader Standard { get; } = new("Standard");

    public static Shader Unlit { get; } = new("Unlit");

    /// <summary>The interface's shader that draws its image in shades of grey.</summary>
    public static Shader UiGreyscale { get; } = new("UI/Greyscale");

    /// <summary>The interface's default shader, with a stencil comparison.</summary>
    public static Shader UiDefault { get; } = new("UI/Default");
}

/// <summary>
/// Properties a shader draws with: colours, floats, integers, vectors and textures by name or id, keywords and tags.
/// A material is a shared asset; renderers hand out their own copies so changing one never touches the asset.
/// </summary>
public sealed class Material : EngineObject
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>
    /// Each type has its own store, so one id can hold a float and an integer at once; a getter
    /// looks in its own type's store first.
    /// </summary>
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, Texture2D?> _textures = new();
    private readonly Dictionary<int, (Vector2 Offset, Vector2 Scale)> _textureTransforms = new();
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    public Material(Shader? shader = null, string name = "Material")
    {
        Shader = shader ?? Shader.Standard;
        Name = name;
        // Written directly instead of through SetColor, so a new material starts at Version 0. It
        // also means that HasProperty("_Color") is true from the start.
        _colors[ColorId] = Color.White;
    }

    /// <summary>A copy of another material: every property, keyword and tag.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        // The chained constructor has already set a white "_Color", which the source's own colour
        // now replaces. The queue is copied separately because CopyPropertiesFrom leaves it out,
        // as it does the shader.
        CopyPropertiesFrom(source);
        RenderQueue = source.RenderQueue;
    }

    public Shader Shader { get; set; }

    /// <summary>Draw order of transparent materials; 3000 and up is transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Grows on every change, so a drawing cache knows to refresh.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>The emission colour drawn; black unless the keyword "_EMISSION" is on.</summary>
    public Color EffectiveEmission => IsKeywordEnabled(EmissionKeyword) ? GetColor(EmissionColorId) with { A = 1f } : Color.Black;

    /// <summary>True when the material is drawn blended, after the opaque ones (a "RenderType" of "Fade" or "Transparent", or the queue).</summary>
    public bool IsTransparent => RenderQueue >= 3000 || GetTag("RenderType") is "Fade" or "Transparent";

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>
    /// Asks whether an entry exists, not what it holds: a texture set to null still counts. Texture
    /// offsets and scales do not.
    /// </summary>
    public bool HasProperty(int id) =>
        _floats.ContainsKey(id) || _ints.ContainsKey(id) || _vectors.ContainsKey(id) || _colors.ContainsKey(id) || _textures.ContainsKey(id);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    /// <summary>
    /// An integer stands in when no float was set under the id, then 0. After SetInt(id, 3) this
    /// gives 3; after a further SetFloat(id, 1.5f) it gives 1.5 while GetInt still gives 3.
    /// </summary>
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : _ints.TryGetValue(id, out var i) ? i : 0f;
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) { _floats[id] = value; Version++; }

    public int GetInt(string name) => GetInt(Shader.PropertyToID(name));
    /// <summary>
    /// A float standing in for a missing integer is cut towards zero: 2.9 gives 2 and -2.9 gives
    /// -2.
    /// </summary>
    public int GetInt(int id) => _ints.TryGetValue(id, out var v) ? v : _floats.TryGetValue(id, out var f) ? (int)f : 0;
    public void SetInt(string name, int value) => SetInt(Shader.PropertyToID(name), value);
    public void SetInt(int id, int value) { _ints[id] = value; Version++; }

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    /// <summary>
    /// A colour stands in for a missing vector, as red, green, blue and alpha in X, Y, Z and W.
    /// </summary>
    public Vector4 GetVector(int id) => _vectors.TryGetValue(id, out var v) ? v : _colors.TryGetValue(id, out var c) ? c.ToVector4() : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) { _vectors[id] = value; Version++; }

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    /// <summary>
    /// The last resort is opaque black, with alpha 1, whereas GetVector ends at zero in all four
    /// parts.
    /// </summary>
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : _vectors.TryGetValue(id, out var v) ? Color.FromVector4(v) : Color.Black;
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) { _colors[id] = value; Version++; }

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => _textures.TryGetValue(id, out var t) ? t : null;
    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    /// <summary>
    /// Null is stored as an entry and not removed. As in the other value setters, Version rises
    /// even when the value is the same as before.
    /// </summary>
    public void SetTexture(int id, Texture2D? value) { _textures[id] = value; Version++; }

    public Vector2 GetTextureOffset(int id) => _textureTransforms.TryGetValue(id, out var t) ? t.Offset : Vector2.Zero;
    /// <summary>
    /// One is the neutral scale, so a texture with no stored transform is neither stretched nor
    /// shifted.
    /// </summary>
    public Vector2 GetTextureScale(int id) => _textureTransforms.TryGetValue(id, out var t) ? t.Scale : Vector2.One;
    public void SetTextureOffset(string name, Vector2 value) => SetTextureOffset(Shader.PropertyToID(name), value);
    public void SetTextureScale(string name, Vector2 value) => SetTextureScale(Shader.PropertyToID(name), value);

    public void SetTextureOffset(int id, Vector2 value)
    {
        // Offset and scale share one entry, so the scale is read back and stored again. For a
        // first entry that read gives a scale of one, where a blank entry would have held zero.
        _textureTransforms[id] = (value, GetTextureScale(id));
        Version++;
    }

    public void SetTextureScale(int id, Vector2 value)
    {
        _textureTransforms[id] = (GetTextureOffset(id), value);
        Version++;
    }

    public void EnableKeyword(string keyword)
    {
        // Add answers false for a keyword already on, so repeated calls leave Version alone and
        // cause no needless refresh.
        if (_keywords.Add(keyword))
            Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
            Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>
    /// This is the live set, not a copy: later changes show through it, and turning on a new
    /// keyword while looping over it makes the loop throw.
    /// </summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    public void SetOverrideTag(string tag, string value)
    {
        // A null or empty value takes the tag away, after which GetTag answers the caller's
        // default again. Version rises even if there was no such tag.
        if (string.IsNullOrEmpty(value))
            _tags.Remove(tag);
        else
            _tags[tag] = value;
        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    /// <summary>
    /// Merges instead of replacing: the source wins where both have an entry, and entries, keywords
    /// and tags found only here stay. Textures are not cloned, and Version rises once for the whole
    /// copy.
    /// </summary>
    public void CopyPropertiesFrom(Material source)
    {
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._ints) _ints[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._textureTransforms) _textureTransforms[k] = v;
        foreach (var k in source._keywords) _keywords.Add(k);
        foreach (var (k, v) in source._tags) _tags[k] = v;
        Version++;
    }
}
