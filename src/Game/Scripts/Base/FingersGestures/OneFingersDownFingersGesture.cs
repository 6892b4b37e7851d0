using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>One finger moving while more than 100 pixels below where it touched down; raised in every such frame.</summary>
public sealed class OneFingersDownFingersGesture : AbstractFingersGuesture
{
    private Vector2 _firstFingerStartPos;

    public override event Action<Types>? onRecognized;

    public override Types Type => Types.OneFingersDown;

    public override void Check()
    {
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        var down = false;
        CheckTouch(touch, ref _firstFingerStartPos, ref down);
        if (down)
            onRecognized?.Invoke(Type);
    }
}
