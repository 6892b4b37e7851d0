namespace Velloray.Engine;

/// <summary>Marks a non-public field as designer-set: scene data fills it and instantiating copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Marks a public field that is not designer data: instantiating leaves it at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;

/// <summary>Hooks called around the editor's save and load of designer data.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
