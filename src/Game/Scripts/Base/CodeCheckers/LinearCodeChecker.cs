namespace Base;

/// <summary>The parts must come in the code's order; a wrong part is reported at once.</summary>
public sealed class LinearCodeChecker : AbstractCodeChecker
{
    private int _index = -1;
    private string?[] _enterCodes = [];

    public override event Action? onWrong;
    public override event Action? onCorrect;

    public override void Init(string[] code)
    {
        base.Init(code);
        _enterCodes = new string?[code.Length];
        Reset();
    }

    public override void Reset()
    {
        _index = -1;
        Array.Clear(_enterCodes);
    }

    public override void Add(string part)
    {
        // A full entry takes nothing more until a part is taken back or the checker is reset.
        if (_index + 1 >= _enterCodes.Length)
            return;
        _index++;
        _enterCodes[_index] = part;
        if (_index == _code.Length - 1)
        {
            if (IsEntered())
                onCorrect?.Invoke();
            else
                onWrong?.Invoke();
        }
        else if (!string.Equals(part, _code[_index], StringComparison.Ordinal))
        {
            onWrong?.Invoke();
        }
    }

    /// <summary>Takes back the last entered part, whatever part is named.</summary>
    public override void Remove(string part)
    {
        if (_index < 0)
            return;
        _enterCodes[_index] = null;
        _index--;
    }

    private bool IsEntered()
    {
        for (var i = 0; i < _code.Length; i++)
            if (!string.Equals(_code[i], _enterCodes[i], StringComparison.Ordinal))
                return false;
        return true;
    }
}
