/*
 * The kinds of angle list that ConnectPointsGetterFactory can make.
 */
namespace Base;

public enum ConnectPointsGetters
{
    Default = 0,
    ByTouchRotator = 1,
}
