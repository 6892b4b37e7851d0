/*
 * Lists the achievement kinds as enum values numbered 0 to 7 without gaps.
 */
namespace Base;

public enum AchievementsTypes
{
    FinishTutorialLevel = 0,
    FinishPharaohsStepsFirstLevel = 1,
    FinishPharaohsStepsPack = 2,
    WatchHint = 3,
    FinishWhoIsVarnellFirstLevel = 4,
    FinishWhoIsVarnellPack = 5,
    FinishLevelWithoutHint = 6,
    FinishAllLevels = 7,
}
