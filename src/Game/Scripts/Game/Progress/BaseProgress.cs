using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Serialization;
using Velloray.Engine;

namespace Game;

/// <summary>
/// A persistent component ("_progress") that stores each public field of <typeparamref name="T"/> in the preference
/// store under <see cref="Prefix"/> plus the field's name, class-typed fields as XML text, and reads them back on first access.
/// </summary>
public abstract class BaseProgress<T> : Behaviour where T : BaseProgress<T>
{
    private const string ObjectName = "_progress";
    private const string BackupSuffix = ".unreadable";

    private static readonly FieldInfo[] _tFieldInfos = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(static f => f.Name, StringComparer.Ordinal).ToArray();
    private static readonly Dictionary<Type, XmlSerializer> Serializers = new();

    private static T? _instance;
    private static string? _runPrefix;

    public int progressId;

    [Serialized] private string? _customPrefix = null;

    static BaseProgress() => Runtime.RegisterStaticReset(static () =>
    {
        _instance = null;
        _runPrefix = null;
    });

    /// <summary>The registered progress; the first read (or a read after its object was destroyed) makes, keeps and loads it.</summary>
    public static T Instance
    {
        get
        {
            if (_instance.IsAlive())
                return _instance!;
            var host = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(host);
            _instance = host.AddComponent<T>();
            try
            {
                _instance.Load();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
            return _instance;
        }
        set
        {
            _instance = value;
            value.Save();
        }
    }

    /// <summary>The key prefix: the custom one when set, else the id followed by "_" for ids above 1 (read unsigned), else "1_".</summary>
    public virtual string Prefix
    {
        get
        {
            if (_customPrefix is not null)
                return _customPrefix;
            return (uint)progressId > 1 ? progressId.ToString(CultureInfo.InvariantCulture) + "_" : "1_";
        }
    }

    // Taken once per run, before anything is read: a loaded progressId must not move the next save to other keys.
    private static string RunPrefix(BaseProgress<T> owner) => _runPrefix ??= owner.Prefix;

    public void Load()
    {
        var instance = _instance ?? (T)this;
        Load(instance, RunPrefix(instance));
    }

    /// <summary>Fills every public field of the instance from the store; a part that cannot be read keeps its value, is logged and kept aside.</summary>
    public static void Load(T instance, string prefix)
    {
        var present = _tFieldInfos.Count(f => Prefs.HasKey(prefix + f.Name));
        if (present == 0)
            Log.Info($"No saved progress under \"{prefix}\": starting from the defaults");
        foreach (var field in _tFieldInfos)
        {
            var key = prefix + field.Name;
            if (!Prefs.HasKey(key))
            {
                if (present > 0)
                    Log.Info($"Saved progress has no \"{key}\": it keeps its defaults");
                continue;
            }
            var text = Prefs.GetString(key);
            try
            {
                var value = ReadValue(field.FieldType, text, key);
                field.SetValue(instance, value);
                instance.OnFieldLoaded(key, value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or InvalidCastException or ArgumentException or XmlException)
            {
                var reason = e.InnerException?.Message is { } inner ? e.Message + " " + inner : e.Message;
                var kept = KeepAside(key, text);
                Log.Warning($"Saved progress \"{key}\" could not be read ({reason}); it keeps its defaults"
                    + (kept is null ? "" : $" and the unreadable text is kept under \"{kept}\""));
            }
        }
    }

    /// <summary>
    /// Stores every public field of the registered instance and flushes the store once. Every part is written to text
    /// before the first key changes, so a failure leaves the stored progress as it was.
    /// </summary>
    public void Save()
    {
        var instance = _instance ?? (T)this;
        var prefix = RunPrefix(instance);
        var texts = new List<(string Key, string Text)>(_tFieldInfos.Length);
        foreach (var field in _tFieldInfos)
            texts.Add((prefix + field.Name, WriteValue(field.FieldType, field.GetValue(instance))));
        foreach (var (key, text) in texts)
            Prefs.SetString(key, text);
        Prefs.Save();
    }

    /// <summary>Gives every field that the derived class declares, and the base's non-private ones, a new default value.</summary>
    public void ClearAllFields()
    {
        var instance = _instance ?? (T)this;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var type = typeof(T); type is not null && type != typeof(BaseProgress<T>).BaseType; type = type.BaseType)
            foreach (var field in type.GetFields(all))
            {
                if (type == typeof(BaseProgress<T>) && field.IsPrivate || field.IsInitOnly || field.IsLiteral)
                    continue;
                field.SetValue(instance, NewDefault(field.FieldType, field.GetValue(instance)));
            }
    }

    /// <summary>Resets every part to its defaults (keeping <see cref="progressId"/>), stores that, and reads it back.</summary>
    public void ResetProgress()
    {
        var instance = _instance ?? (T)this;
        var id = instance.progressId;
        ClearAllFields();
        instance.progressId = id;
        Save();
        Load();
        instance.OnReset();
    }

    /// <summary>Called after a field was read from the store, with its key and new value.</summary>
    protected virtual void OnFieldLoaded(string key, object? value) { }

    /// <summary>Called at the end of <see cref="ResetProgress"/>.</summary>
    protected virtual void OnReset() { }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Save();
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        if (_instance.IsAlive())
            Save();
    }

    private static object? ReadValue(Type type, string text, string key)
    {
        if (type.IsEnum)
        {
            if (!Enum.TryParse(type, text, ignoreCase: false, out var parsed) || !Enum.IsDefined(type, parsed!))
                throw new FormatException($"\"{text}\" is not a value of {type.Name}.");
            return parsed;
        }
        if (type == typeof(string))
            return text;
        if (type.IsPrimitive || type == typeof(decimal))
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (text.Length == 0)
            throw new FormatException("The text is empty.");
        var events = new XmlDeserializationEvents
        {
            OnUnknownElement = (_, e) => Log.Warning($"Saved progress \"{key}\": unknown element <{e.Element.Name}> at line {e.LineNumber} ignored"),
            OnUnknownAttribute = (_, e) => Log.Warning($"Saved progress \"{key}\": unknown attribute {e.Attr.Name} at line {e.LineNumber} ignored"),
        };
        using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        return SerializerOf(type).Deserialize(reader, events)
            ?? throw new FormatException("The text holds no " + type.Name + ".");
    }

    private static string WriteValue(Type type, object? value)
    {
        if (type.IsEnum)
            return Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        if (type == typeof(string) || type.IsPrimitive || type == typeof(decimal))
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        // One line break on every desktop, so a stored part is the same text wherever it was written.
        using var writer = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        SerializerOf(type).Serialize(writer, value);
        return writer.ToString();
    }

    /// <summary>The XML text of a part, as the store keeps it.</summary>
    internal static string ToXml(object part) => WriteValue(part.GetType(), part);

    private static XmlSerializer SerializerOf(Type type)
    {
        lock (Serializers)
        {
            if (!Serializers.TryGetValue(type, out var serializer))
                Serializers[type] = serializer = new XmlSerializer(type);
            return serializer;
        }
    }

    /// <summary>Keeps a text that could not be read under a backup key, without replacing an earlier, different backup.</summary>
    private static string? KeepAside(string key, string text)
    {
        if (text.Length == 0)
            return null;
        var backup = key + BackupSuffix;
        for (var n = 2; Prefs.HasKey(backup) && Prefs.GetString(backup) != text; n++)
            backup = key + BackupSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        Prefs.SetString(backup, text);
        return backup;
    }

    private static object? NewDefault(Type type, object? current)
    {
        if (type.IsArray)
        {
            var length = current is Array old ? old.Length : 0;
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, length);
            for (var i = 0; i < length; i++)
                array.SetValue(NewDefault(element, null), i);
            return array;
        }
        if (type.IsValueType)
            return Activator.CreateInstance(type);
        if (type == typeof(string) || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
            return null;
        return type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
    }
}
