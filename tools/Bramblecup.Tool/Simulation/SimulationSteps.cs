using System.Diagnostics;
using Bramblecup.Engine.UI;
using Bramblecup.Tool.Scenarios;
using Bramblecup.Tool.Scenarios.Steps;
using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>The step that one play of the simulation consists of.</summary>
internal static class SimulationSteps
{
    public const string RowNote = "simulation";
    public const string ForcedClearing = "Targets had to be forcefully cleared.";

    /// <summary>The processor time that the plays of this process took, for the speed of play apart from the machine's load.</summary>
    public static double ProcessorSeconds { get; private set; }

    /// <summary>A board that has neither moved nor ended for this long, in game time, is stuck.</summary>
    private const float StallSeconds = 240;

    /// <summary>How often a help level's story is looked at for its button: twice a second.</summary>
    private const int StoryLookFrames = 30;

    /// <summary>No level takes this long, in game time, even at a high cap.</summary>
    private const float LongestPlay = 3 * 3600;

    /// <summary>
    /// Lets the agent play the open level to its end and notes the row. With a cap above 0 the level gets that many moves, and the row
    /// tells how many a win needed.
    /// </summary>
    [Step("simulate")]
    private static void Simulate(ScenarioRun run, string agent, int cap = 0)
    {
        // The plane's targets are worth nothing until their table has loaded, and an agent that moved before would play another game.
        run.WaitUntil(() => PowerUpManager.Instance.MissileTargetCollection != null, "the table MissileTargets");
        var limits = LimitManager.Instance;
        int shippedLimit = limits.currentMoveLimit;
        if (cap > 0)
            limits.SetMoveLimit(cap);
        int moves = limits.currentMoveLimit;

        var start = AutoPlaySteps.Starts.GetValueOrDefault(agent) ?? throw new ScenarioFailure($"There is no agent '{agent}'.");
        bool forced = false;
        void Watch(LogEntry entry) => forced |= entry.Text.Contains(ForcedClearing, StringComparison.Ordinal);
        EngineLog.MessageLogged += Watch;

        double processorAtStart = ThreadClock.Seconds;
        var watch = Stopwatch.StartNew();
        double began = Time.PreciseNow, lastChange = began;
        int lastMoves = moves;
        start(AutoPlayManager.Instance);

        string outcome;
        while (true)
        {
            run.Step();
            PassStoryTurn(run);
            var state = StateManager.Instance.state;
            if (forced)
                outcome = Outcomes.Forced;
            else if (state == BoardState.Complete)
                outcome = Outcomes.Win;
            else if (state == BoardState.Fail)
                outcome = Outcomes.Loss;
            else
            {
                if (limits.currentMoveLimit != lastMoves)
                    (lastMoves, lastChange) = (limits.currentMoveLimit, Time.PreciseNow);
                if (Time.PreciseNow - lastChange < StallSeconds && Time.PreciseNow - began < LongestPlay)
                    continue;
                outcome = Outcomes.Stall;
            }
            break;
        }
        watch.Stop();
        ProcessorSeconds += ThreadClock.Seconds - processorAtStart;
        EngineLog.MessageLogged -= Watch;
        if (SimulationRow.Faults.Contains(outcome))
            PrintFault(run, outcome, Time.PreciseNow - began);

        var entry = BoardManager.Instance.levelModel!;
        var row = new SimulationRow(entry.type.ToString(), entry.levelNo, agent, run.State.Seed, outcome, moves - limits.currentMoveLimit,
            cap > 0 ? cap : shippedLimit, Time.PreciseNow - began, watch.Elapsed.TotalSeconds, MetricsManager.Instance.createdPowerUpCount);
        run.State.Notes[RowNote] = row.ToString();
        AutoPlayManager.Instance.Terminate();
    }

    /// <summary>What the board looked like when the run failed, and what it offered, for the one who mends it.</summary>
    private static void PrintFault(ScenarioRun run, string outcome, double seconds)
    {
        Console.WriteLine($"{run.State.Name}: {outcome} after {seconds:0} s of play");
        ScenarioDump.Print(run);
        var hints = HintManager.Instance;
        Console.WriteLine($"  moves: {hints.FindAllSwapHints().Count} swaps, {hints.FindAllComboHints().Count} combos, "
            + $"{hints.FindAllPowerUpHints().Count} power-ups; hints {(hints.hintsEnabled ? "on" : "off")}, "
            + $"shuffle {(ShuffleManager.Instance.isShuffleActive ? "running" : "idle")}, {MetricsManager.Instance.shuffleCount} shuffles");
    }

    /// <summary>A help level's story keeps the turn until its button is pressed, as a player would once it is shown.</summary>
    private static void PassStoryTurn(ScenarioRun run)
    {
        if (Time.FrameCount % StoryLookFrames == 0
            && HelpLevelManager.Instance is { IsBoardHeld: true, CurrentView: { } view } help
            && view.GetProgressButton(help.CurrentStage) is { Node.ActiveInHierarchy: true } button
            && UiProbe.TapPoint(button.Node) is { } point)
            InputSteps.Tap(run, point);
    }
}
