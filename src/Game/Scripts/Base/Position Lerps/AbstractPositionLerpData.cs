using Velloray.Engine;

namespace Base;

[Serializable]
public abstract class AbstractPositionLerpData
{
    [Serialized] private PositionWrapperSerialize _endPosition = new();

    public abstract PositionLerps Type { get; }

    /// <summary>A new position built from the end record on every read.</summary>
    public IPosition EndPosition => _endPosition.Create();

    public void SetEndPositionWrapper(AbstractPositionWrapper.AbstractData record) => _endPosition.SetData(record);
}
