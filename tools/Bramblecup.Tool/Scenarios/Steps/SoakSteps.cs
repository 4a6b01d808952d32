using System.Globalization;
using Bramblecup.Engine.UI;
using Bramblecup.Save;
using Match3;
using Vexmoor.DataModule;
using Vexmoor.ExchangeModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>A steady player for long runs, and what must hold from one start to the next however the last one ended.</summary>
internal static class SoakSteps
{
    private const string LevelNote = "kept level";
    private const string StarNote = "kept stars";

    /// <summary>Tasks tried after a level; more than the stars of one level ever pay for.</summary>
    private const int TasksTriedAfterALevel = 3;

    /// <summary>Wins the player's next Master levels one after another, and does whatever tasks their stars pay for.</summary>
    [Step("play on")]
    private static void PlayOn(ScenarioRun run, int levels)
    {
        for (int played = 0; played < levels; played++)
        {
            run.Do($"open level {LevelOf(run)}");
            run.Do("wait board idle");
            run.Do("win level");
            run.Do("return to cafe");
            DoTasks(run);
        }
    }

    /// <summary>
    /// Whatever was seen at the last start is still there, and nothing was paid twice: the stars are no more than they were then
    /// plus the most that the levels won since can give.
    /// </summary>
    [Step("check progress kept")]
    private static void CheckKept(ScenarioRun run)
    {
        int level = LevelOf(run);
        int stars = SaveSteps.AmountOf(run, "Star") ?? throw new ScenarioFailure("The save is not ready.");
        if (run.State.Notes.TryGetValue(LevelNote, out string? keptLevel))
        {
            int before = int.Parse(keptLevel, CultureInfo.InvariantCulture);
            int starsBefore = int.Parse(run.State.Notes[StarNote], CultureInfo.InvariantCulture);
            if (level < before)
                throw new ScenarioFailure($"The player was on level {before} at the last start and is on level {level} now.");

            int mostEarned = (level - before) * MostStarsOfALevel(run);
            if (stars > starsBefore + mostEarned)
                throw new ScenarioFailure($"{stars} stars, but {starsBefore} at the last start and at most {mostEarned} won since.");
        }

        run.State.Notes[LevelNote] = level.ToString(CultureInfo.InvariantCulture);
        run.State.Notes[StarNote] = stars.ToString(CultureInfo.InvariantCulture);
    }

    private static void DoTasks(ScenarioRun run)
    {
        for (int tried = 0; tried < TasksTriedAfterALevel; tried++)
        {
            int stars = SaveSteps.AmountOf(run, "Star") ?? 0;
            if (stars == 0 || UiProbe.TapPoint("TasksButton") is not { } tasks)
                return;

            InputSteps.Tap(run, tasks);
            run.Do("wait popup TasksPopup");
            run.Wait(1);
            if (UiProbe.TapPoint("TaskButton") is { } task)
                InputSteps.Tap(run, task);
            run.Do("settle");
            if (SaveSteps.AmountOf(run, "Star") == stars)
                return;
        }
    }

    private static int LevelOf(ScenarioRun run) => run.Get<DataManager>().GetData<ZephCommonData>().Level;

    private static int MostStarsOfALevel(ScenarioRun run)
    {
        var scores = run.Get<LevelScoreManager>();
        return Enum.GetValues<LevelDifficultyType>().Max(difficulty => scores.GetStaticScoreAmount(ScoreType.Star, LevelType.Master, difficulty));
    }
}
