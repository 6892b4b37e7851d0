using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Two fingers moving in the same frame, each more than 100 pixels below where it touched down.</summary>
public sealed class TwoFingersDownFingersGesture : AbstractFingersGuesture
{
    private Vector2 _firstFingerStartPos;
    private Vector2 _secondFingerStartPos;

    public override event Action<Types>? onRecognized;

    public override Types Type => Types.TwoFingersDown;

    public override void Check()
    {
        if (Input.TouchCount < 2)
            return;
        var firstDown = false;
        var secondDown = false;
        CheckTouch(Input.GetTouch(0), ref _firstFingerStartPos, ref firstDown);
        CheckTouch(Input.GetTouch(1), ref _secondFingerStartPos, ref secondDown);
        if (firstDown && secondDown)
            onRecognized?.Invoke(Type);
    }
}
