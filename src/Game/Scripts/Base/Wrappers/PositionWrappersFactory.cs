/*
 * Maps a position kind to a new data record, and a filled record to its wrapper. A new kind needs
 * an arm in both switches, since an unmatched value throws.
 */
namespace Base;

public static class PositionWrappersFactory
{
    public static AbstractPositionWrapper.AbstractData CreateData(PositionWrappers type) => type switch
    {
        PositionWrappers.Transform => new TransformWrapper.Data(),
        PositionWrappers.Vector3 => new VectorWrapper.Data(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };

    /// <summary>
    /// The record's class decides here, not its Type, which only goes into the error message.
    /// </summary>
    public static AbstractPositionWrapper Create(AbstractPositionWrapper.AbstractData data) => data switch
    {
        TransformWrapper.Data d => new TransformWrapper(d.transform!, d.type),
        VectorWrapper.Data d => new VectorWrapper(d.vector),
        _ => throw new InvalidOperationException("Undefined type: " + data.Type),
    };
}
