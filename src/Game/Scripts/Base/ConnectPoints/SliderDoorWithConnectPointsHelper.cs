using Velloray.Engine;

namespace Base;

/// <summary>Moves a second object along its own track in step with a slider.</summary>
public class SliderDoorWithConnectPointsHelper : Behaviour
{
    [Serialized] private SliderWithConnectPoints _Slider = null!;
    [Serialized] private Transform _MoveObject = null!;
    [Serialized] private Transform _StartPoint = null!;
    [Serialized] private Transform _EndPoint = null!;

    protected override void Update() =>
        _MoveObject.Position = _StartPoint.Position + (_EndPoint.Position - _StartPoint.Position) * Math.Clamp(_Slider.CurrentValue, 0f, 1f);
}
