namespace Base;

/// <summary>The parts may come in any order, each as often as the code holds it; judged once as many parts as the code are in.</summary>
public sealed class ArbitraryCodeChecker : AbstractCodeChecker
{
    private readonly List<string> _addedCodePart = [];

    public override event Action? onWrong;
    public override event Action? onCorrect;

    public override void Add(string part)
    {
        _addedCodePart.Add(part);
        if (_addedCodePart.Count != _code.Length)
            return;
        var entered = _addedCodePart.Order(StringComparer.Ordinal);
        var expected = _code.Order(StringComparer.Ordinal);
        if (entered.SequenceEqual(expected, StringComparer.Ordinal))
            onCorrect?.Invoke();
        else
            onWrong?.Invoke();
    }

    public override void Remove(string part)
    {
        var index = _addedCodePart.FindIndex(p => string.Equals(p, part, StringComparison.Ordinal));
        if (index >= 0)
            _addedCodePart.RemoveAt(index);
    }

    public override void Reset() => _addedCodePart.Clear();
}
