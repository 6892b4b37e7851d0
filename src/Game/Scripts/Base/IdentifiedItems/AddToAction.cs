namespace Base;

/// <summary>A list that announces every addition with the count after it.</summary>
public class AddToAction<T>
{
    public event Action<int, T>? onAdded;

    private readonly List<T> _list = new();

    public IReadOnlyList<T> List => _list;

    public void Add(T item)
    {
        _list.Add(item);
        onAdded?.Invoke(_list.Count, item);
    }

    public void Clear() => _list.Clear();
}
