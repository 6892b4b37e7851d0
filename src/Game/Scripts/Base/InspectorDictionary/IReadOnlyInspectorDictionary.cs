/*
 * Gives IReadOnlyDictionary a name of its own for the authored tables, without adding members.
 */
namespace Base;

public interface IReadOnlyInspectorDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>;
