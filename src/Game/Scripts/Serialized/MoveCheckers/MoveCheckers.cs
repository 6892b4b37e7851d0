/*
 * Lists the kinds of move checker that MoveCheckerFactory can make.
 */
namespace Serialized;

public enum MoveCheckers
{
    Transform = 0,
}
