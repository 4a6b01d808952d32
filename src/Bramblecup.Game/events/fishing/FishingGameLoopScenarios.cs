namespace Bramblecup.DevTools;

/// <summary>The fishing event's game-loop scenarios, numbered after the game's own.</summary>
public abstract partial class GameLoopTest
{
    private static IEnumerable<(int Number, Type Type)> FishingScenarios =>
    [
        (31, typeof(FishingEventWinLevelLoopTest)),
        (32, typeof(FishingEventLoseLevelLoopTest)),
        (33, typeof(FishingEventLoseAllLifeLoopTest)),
        (34, typeof(FishingEventWinStageLoopTest)),
        (35, typeof(FishingEventFinishLoopTest)),
    ];
}
