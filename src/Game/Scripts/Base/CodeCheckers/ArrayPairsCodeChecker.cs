namespace Base;

/// <summary>Parts come in pairs of equal parts; the code's length is the number of pairs to find.</summary>
public sealed class ArrayPairsCodeChecker : AbstractCodeChecker
{
    private readonly string?[] _pairs = new string?[2];
    private int _countPairs;

    public override event Action? onWrong;
    public override event Action? onCorrect;

    public override void Add(string part)
    {
        if (_pairs[0] is null)
            _pairs[0] = part;
        else if (_pairs[1] is null)
            _pairs[1] = part;

        if (_pairs[0] is null || _pairs[1] is null)
            return;
        if (string.Equals(_pairs[0], _pairs[1], StringComparison.Ordinal))
        {
            _countPairs++;
            ClearPair();
            if (_countPairs == _code.Length)
                onCorrect?.Invoke();
        }
        else
        {
            onWrong?.Invoke();
        }
    }

    public override void Remove(string part)
    {
        for (var i = 0; i < _pairs.Length; i++)
        {
            if (_pairs[i] is not null && string.Equals(_pairs[i], part, StringComparison.Ordinal))
            {
                _pairs[i] = null;
                return;
            }
        }
        // Not in the open pair: it belonged to a found one.
        if (_countPairs > 0)
            _countPairs--;
        ClearPair();
    }

    public override void Reset()
    {
        _countPairs = 0;
        ClearPair();
    }

    private void ClearPair() => Array.Clear(_pairs);
}
