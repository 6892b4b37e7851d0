namespace Base;

/// <summary>A checker made for one owner, with the owner's answers subscribed, and let go again when the owner dies.</summary>
public static class CodeCheckerSubscription
{
    public static ICodeChecker Create(CodeCheckers type, string[] code, Action onCorrect, Action? onWrong = null)
    {
        var checker = CodeCheckerFactory.Create(type);
        checker.Init(code);
        checker.onCorrect += onCorrect;
        if (onWrong is not null)
            checker.onWrong += onWrong;
        return checker;
    }

    public static void Unsubscribe(this ICodeChecker? checker, Action onCorrect, Action? onWrong = null)
    {
        if (checker is null)
            return;
        checker.onCorrect -= onCorrect;
        if (onWrong is not null)
            checker.onWrong -= onWrong;
    }
}
