using Velloray.Engine;

namespace Base;

/// <summary>Reports each listed angle window that the reported angle falls into.</summary>
[Serializable]
public sealed class ArrayAnglesRotateChecker : AbstractRotateChecker
{
    [Serialized] private RadiusAngleData[] _datas = [];

    public override RotateCheckers Type => RotateCheckers.ArrayAngles;

    public override event Action<float>? onRotate;

    public override void OnRotateToAngle(float angle)
    {
        for (var i = 0; i < _datas.Length; i++)
            if (_datas[i].Check(angle))
                onRotate?.Invoke(angle);
    }
}
