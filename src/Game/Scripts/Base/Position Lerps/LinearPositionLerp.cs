/*
 * Moves along the straight line between two position sources, both read at each Lerp; the Data
 * record gives the start and its base record the end.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

public sealed class LinearPositionLerp : IPositionLerp
{
    [Serializable]
    public sealed class Data : AbstractPositionLerpData
    {
        [Serialized] private PositionWrapperSerialize _startPositionData = new();

        public override PositionLerps Type => PositionLerps.Linear;

        public IPosition Start => _startPositionData.Create();
    }

    private readonly IReadOnlyPosition _start;
    private readonly IReadOnlyPosition _end;

    public LinearPositionLerp(IReadOnlyPosition start, IReadOnlyPosition end)
    {
        _start = start;
        _end = end;
    }

    public PositionLerps Type => PositionLerps.Linear;

    public Vector3 Lerp(float interpolate)
    {
        var start = _start.Position;
        // The clamp keeps the result between the ends: from 2 to 10 on one axis, 0.25 gives 4 and
        // 1.5 gives 10.
        return start + (_end.Position - start) * Math.Clamp(interpolate, 0f, 1f);
    }
}
