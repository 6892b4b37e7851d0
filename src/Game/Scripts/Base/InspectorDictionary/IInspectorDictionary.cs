/*
 * Exposes a table as a readable and writable indexer; the implementation decides whether writing a
 * missing key adds it.
 */
namespace Base;

public interface IInspectorDictionary<TKey, TValue>
{
    TValue this[TKey key] { get; set; }
}
