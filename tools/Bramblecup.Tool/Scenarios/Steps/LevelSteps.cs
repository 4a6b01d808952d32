using Bramblecup.Save;
using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Which level is played, and which of its stages.</summary>
internal static class LevelSteps
{
    /// <summary>
    /// The player has won every Master level of the catalogue, however many that is. The number is one at which the shipped rules
    /// bring no side level before the replayed one (at 20000 a tip level would come first).
    /// </summary>
    [Step("given all levels won")]
    private static void GivenAllWon(ScenarioRun run) => SaveSteps.Edit<ZephCommonData>(run, common => common.Level = 20_001);

    /// <summary>Opens the level that the play button would lead to.</summary>
    [Step("open next level")]
    private static void OpenNext(ScenarioRun run)
    {
        run.Do("wait service LevelManager Ready");
        var levels = run.Get<LevelManager>();
        run.Do($"open level {levels.GetLevelToLoad()} {levels.levelTypeToLoad}");
    }

    /// <summary>The board shows the level at this place in the loop, counted from 1.</summary>
    [Condition("loop place")]
    private static bool IsAtLoopPlace(ScenarioRun run, int place) =>
        BoardManager.Instance?.levelModel?.levelNo == run.Get<LevelManager>().GetLoopStart() + place - 1;

    /// <summary>The board shows this level of this line: <c>expect playing 10 Master</c>.</summary>
    [Condition("playing")]
    private static bool IsPlaying(ScenarioRun run, int number, LevelType type) =>
        BoardManager.Instance?.levelModel is { } level && level.levelNo == number && level.type == type;

    /// <summary>The board has come to rest on this stage.</summary>
    [Condition("stage")]
    private static bool IsOnStage(ScenarioRun run, int stage) =>
        BoardManager.Instance is { IsBoardMoving: false } board && board.activeBoardAreaIndex == stage;

    /// <summary>Ends the level as if its last move had been made in vain.</summary>
    [Step("lose level")]
    private static void Lose(ScenarioRun run) => StateManager.Instance.DebugFail();

    [Step("win level")]
    private static void Win(ScenarioRun run)
    {
        foreach (var goal in TargetManager.Instance.currentTargets.ToList())
            TargetManager.Instance.AddToTarget(goal.targetType, goal.goal - goal.current);
    }
}
