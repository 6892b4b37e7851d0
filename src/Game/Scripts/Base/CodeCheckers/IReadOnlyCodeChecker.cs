/*
 * Exposes only a checker's answers, so listeners need no entry methods.
 */
namespace Base;

public interface IReadOnlyCodeChecker
{
    event Action onWrong;
    event Action onCorrect;
}
