/*
 * Sorts the configured targets by their position on one axis and enters their codes in that order
 * into EnterCodeToAction, which judges them. Check runs on request, or on every fixed step when
 * _autoCheck is set.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Reads a code from the order of objects along an axis and enters it.</summary>
public class PositionCodeChecker : Behaviour
{
    public enum Type
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [Serializable]
    public struct Data
    {
        [Serialized] private Transform _target;
        [Serialized] private string _code;

        public Data(Transform target, string code)
        {
            _target = target;
            _code = code;
        }

        public readonly Transform Target => _target;

        public readonly string Code => _code;
    }

    [Serialized] private EnterCodeToAction _enterCodeToAction = null!;
    [Serialized] private Type _type = Type.X;
    [Serialized] private bool _inverted = false;
    [Serialized] private bool _autoCheck = false;
    [Serialized] private List<Data> _datas = [];

    protected override void FixedUpdate()
    {
        if (_autoCheck)
            Check();
    }

    public void Check()
    {
        var axis = _type switch
        {
            Type.X => Axis.X,
            Type.Y => Axis.Y,
            Type.Z => Axis.Z,
            _ => throw new InvalidOperationException("Undefined type: " + _type),
        };
        var sign = _inverted ? -1 : 1;
        // The sign multiplies the comparison result, not the coordinate. Codes a, b, c at 3, 1, 2
        // are entered as b, c, a, or as a, c, b when inverted.
        _datas.Sort((a, b) => sign * VectorUtility.GetValueByAxis(a.Target.Position, axis)
            .CompareTo(VectorUtility.GetValueByAxis(b.Target.Position, axis)));

        var code = _datas.Select(d => d.Code).ToArray();
        Log.Info(string.Join(" ", code));
        // Clears parts left from the previous check, which would otherwise mix with this reading.
        _enterCodeToAction.ResetCode();
        _enterCodeToAction.AddCode(code);
    }
}
