/*
 * Turns a MoveSystems value into a blank record, and a filled record into its move system, chosen
 * by the record's class. A new kind of move needs a case in both switches, or it throws
 * InvalidOperationException.
 */
namespace Base;

public static class MoveSystemFactory
{
    public static AbstractMoveSystem.AbstractData CreateData(MoveSystems type) => type switch
    {
        MoveSystems.Now => new NowMoveSystem.Data(),
        MoveSystems.Duration => new DurationMoveSystem.Data(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };

    public static AbstractMoveSystem Create(AbstractMoveSystem.AbstractData data) => data switch
    {
        NowMoveSystem.Data d => new NowMoveSystem(d.ObjectToMove, d.TargetToMove),
        DurationMoveSystem.Data d => new DurationMoveSystem(d.ObjectToMove, d.PositionLerp, d.Duration),
        _ => throw new InvalidOperationException("Undefined type: " + data.Type),
    };
}
