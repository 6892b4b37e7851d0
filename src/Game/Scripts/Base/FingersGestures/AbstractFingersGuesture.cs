using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A touch gesture checked once per frame by the gesture loop.</summary>
public abstract class AbstractFingersGuesture
{
    public enum Types
    {
        TwoFingersDown = 0,
        OneFingersDown = 1,
    }

    /// <summary>Pixels a finger must move below where it touched down to count as down.</summary>
    protected const float DownDistance = 100f;

    public abstract event Action<Types>? onRecognized;

    public abstract Types Type { get; }

    public abstract void Check();

    /// <summary>Began: remembers the start; moved: marks the finger down once it is far enough below the start.</summary>
    protected static void CheckTouch(Touch touch, ref Vector2 startPos, ref bool isFingerMovedDown)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startPos = touch.Position;
                break;
            case TouchPhase.Moved when startPos.Y - touch.Position.Y > DownDistance:
                isFingerMovedDown = true;
                break;
        }
    }
}
