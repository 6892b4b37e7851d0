using Velloray.Engine;

namespace Base;

/// <summary>The asset that lists the language tables, one per language that has one.</summary>
public sealed class LocalizeData : EngineObject
{
    [Serialized] private InspectorDictionary<Languages, AbstractLanguageDataSO> _data = new([]);

    public IReadOnlyInspectorDictionary<Languages, AbstractLanguageDataSO> Data => _data;
}
