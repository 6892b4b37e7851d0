/*
 * Holds the code that checkers measure entered parts against; Init stores it, so it must come
 * before the first Add.
 */
namespace Base;

public abstract class AbstractCodeChecker : ICodeChecker
{
    // The owner's own array, not a copy.
    protected string[] _code = [];

    public abstract event Action onWrong;
    public abstract event Action onCorrect;

    public virtual void Init(string[] code) => _code = code;

    public abstract void Add(string part);

    public abstract void Remove(string part);

    public abstract void Reset();
}
