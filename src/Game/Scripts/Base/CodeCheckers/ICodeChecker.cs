namespace Base;

/// <summary>Judges code parts as they are added; answers through <see cref="IReadOnlyCodeChecker"/> inside <see cref="Add"/>.</summary>
public interface ICodeChecker : IReadOnlyCodeChecker
{
    void Init(string[] code);
    void Add(string part);
    void Remove(string part);
    void Reset();
}
