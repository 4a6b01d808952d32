using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Vexmoor.LogModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps that go through the story's tasks as a player does: from the tasks popup, paying stars, through each scene.</summary>
internal sealed class StorySteps : IDumpSection
{
    /// <summary>Far more presses than the story has tasks, so that a story that never ends fails instead of running for ever.</summary>
    private const int MostPresses = 400;

    private const float TasksSettleSeconds = 1.5f;

    private const string StoryNote = "story";

    public string Title => "story";

    public IEnumerable<string> Describe(ScenarioRun run)
    {
        if (run.Find<ExtendedQuestManager>() is { } quests)
            yield return $"episode {quests.ActiveEpisodeNo}, area {quests.ActiveAreaNo}, {quests.EpisodeCompletePercentage}%, finished {quests.HasFinishedEpisodes()}";
    }

    /// <summary>Pays and plays tasks until the tasks popup offers the one of this title: "play tasks until "Paint the walls"".</summary>
    [Step("play tasks until")]
    private static void PlayUntil(ScenarioRun run, string title) => PlayTasks(run, skipped: false, until: title, count: MostPresses);

    /// <summary>The same, with every scene skipped as soon as it can be: "skip tasks until "Raise the glasshouse"".</summary>
    [Step("skip tasks until")]
    private static void SkipUntil(ScenarioRun run, string title) => PlayTasks(run, skipped: true, until: title, count: MostPresses);

    /// <summary>Pays and plays every task left in the story, answering each scene as a player would.</summary>
    [Step("play every task")]
    private static void PlayEvery(ScenarioRun run) => PlayTasks(run, skipped: false, until: null, count: MostPresses);

    /// <summary>The same, pressing Skip as soon as each scene lets it.</summary>
    [Step("play every task skipped")]
    private static void SkipEvery(ScenarioRun run) => PlayTasks(run, skipped: true, until: null, count: MostPresses);

    /// <summary>Pays and plays the next press of a task.</summary>
    [Step("play next task")]
    private static void PlayNext(ScenarioRun run) => PlayTasks(run, skipped: false, until: null, count: 1);

    [Step("play next task skipped")]
    private static void SkipNext(ScenarioRun run) => PlayTasks(run, skipped: true, until: null, count: 1);

    /// <summary>Every item that the story restores stands in its first skin, and no mess is left anywhere.</summary>
    [Step("expect story map finished")]
    private static void ExpectFinished(ScenarioRun run)
    {
        List<string> unfinished = [.. MapState(run).Where(entry => entry.Value is not ("Skin" or "None")).Select(entry => $"{entry.Key}: {entry.Value}")];
        if (unfinished.Count > 0)
            throw new ScenarioFailure("The map is not finished:\n" + string.Join("\n", unfinished));
    }

    /// <summary>Notes the map, the coins, the stars and the story's place, for "expect story as remembered" after a restart.</summary>
    [Step("remember story")]
    private static void Remember(ScenarioRun run) => run.State.Notes[StoryNote] = Snapshot(run);

    /// <summary>The map, the purse and the story's place are what they were when they were remembered: nothing was paid twice.</summary>
    [Step("expect story as remembered")]
    private static void ExpectRemembered(ScenarioRun run)
    {
        string remembered = run.State.Notes.GetValueOrDefault(StoryNote) ?? throw new ScenarioFailure("Nothing was remembered.");
        string now = Snapshot(run);
        if (now != remembered)
        {
            var before = remembered.Split('\n').ToHashSet();
            throw new ScenarioFailure("Not as remembered:\n" + string.Join("\n", now.Split('\n').Where(line => !before.Contains(line))));
        }
    }

    /// <summary>Every gift of every episode's four marks was paid once: one change of the purse for each thing a gift holds.</summary>
    [Step("expect every gift paid once")]
    private static void ExpectGiftsPaidOnce(ScenarioRun run)
    {
        var quests = run.Get<ExtendedQuestManager>();
        List<EpisodeData> episodes = [.. Enumerable.Range(1, MostPresses).Select(quests.GetEpisodeByNo).TakeWhile(episode => episode is not null).Cast<EpisodeData>()];
        (int Reason, Func<EpisodeData, List<Vexmoor.ExchangeModule.ExchangeData>> Gifts)[] marks =
        [
            (LogConstants.EPISODE_REWARD_25, episode => episode.quarterRewards),
            (LogConstants.EPISODE_REWARD_50, episode => episode.secondQuarterRewards),
            (LogConstants.EPISODE_REWARD_75, episode => episode.thirdQuarterRewards),
            (LogConstants.EPISODE_REWARD_100, episode => episode.rewards),
        ];
        List<string> problems = [];
        foreach (var (reason, gifts) in marks)
        {
            int expected = episodes.Sum(episode => gifts(episode).Count), paid = run.Log.Count($"diff {reason} ");
            if (paid != expected)
                problems.Add($"{reason}: {paid} payments for {expected} things");
        }

        if (problems.Count > 0)
            throw new ScenarioFailure("The episodes' gifts were not each paid once:\n" + string.Join("\n", problems));
    }

    /// <summary>Less game time than this has passed since the game started: "expect game time under 180".</summary>
    [Condition("game time under")]
    private static bool IsUnder(ScenarioRun run, float seconds) => Time.Unscaled < seconds;

    [Condition("story finished")]
    private static bool IsFinished(ScenarioRun run) => run.Find<ExtendedQuestManager>()?.HasFinishedEpisodes() == true;

    /// <summary>The state of every item of the map, by area and name: Base, Repair, Skin or None.</summary>
    internal static Dictionary<string, string> MapState(ScenarioRun run) => run.Get<AreaLoader>().Areas
        .SelectMany(area => area.Items)
        .Where(item => item.IsAlive())
        .ToDictionary(item => $"{item.Area?.AreaNo}.{item.Node.Name}", item => item.VisualController?.GetCurrentState().mainState.ToString() ?? "none");

    private static string Snapshot(ScenarioRun run)
    {
        var quests = run.Get<ExtendedQuestManager>();
        IEnumerable<string> lines = MapState(run).Select(entry => $"{entry.Key} {entry.Value}")
            .Append($"Coin {SaveSteps.AmountOf(run, "Coin")}")
            .Append($"Star {SaveSteps.AmountOf(run, "Star")}")
            .Append($"episode {quests.ActiveEpisodeNo} at {quests.EpisodeCompletePercentage}%");
        return string.Join("\n", lines.Order(StringComparer.Ordinal));
    }

    private static void PlayTasks(ScenarioRun run, bool skipped, string? until, int count)
    {
        for (int press = 0; press < count; press++)
        {
            // The rows settle after the popup has come in, a finished row leaves only then, and a gift may still come over them.
            do
            {
                if (!ReachTasks(run))
                {
                    if (until is not null || count == 1)
                        throw new ScenarioFailure(until is null ? "No task is left." : $"The story ended before \"{until}\".");
                    return;
                }

                run.Wait(TasksSettleSeconds);
            }
            while (!IsReady(run));

            if (until is not null && UiProbe.VisibleTexts().Contains(until))
                return;

            InputSteps.Tap(run, "TaskButton");
            run.WaitUntil(() => run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true || !IsTasksOpen(run), "the task to start");
            PlayScenes(run, skipped);
        }
    }

    /// <summary>Answers scenes and popups until the tasks popup is open and idle; false when the story has ended instead.</summary>
    private static bool ReachTasks(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (true)
        {
            if (IsReady(run))
                return true;
            if (IsFinished(run) && !IsPlaying(run) && run.Find<PopupManager>()?.IsAnyPopupOpen() != true)
                return false;
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The tasks do not come back.");

            if (IsPlaying(run))
                PlayScenes(run, skipped: false);
            else if (run.Find<PopupManager>()?.IsAnyPopupOpen() != true && UiProbe.TapPoint("TasksButton") is { } button)
                InputSteps.Tap(run, button);
            else if (!IsTasksOpen(run))
                CutsceneSteps.Answer(run);

            run.Step();
        }
    }

    /// <summary>Plays the running scenes to their end; when skipping, presses Skip whenever it shows.</summary>
    private static void PlayScenes(ScenarioRun run, bool skipped)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (IsPlaying(run))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The cutscene does not end.");

            run.Step();
            if (skipped && UiProbe.TapPoint("SkipButton") is { } skip)
                InputSteps.Tap(run, skip);
            else
                CutsceneSteps.Answer(run);
        }
    }

    private static bool IsReady(ScenarioRun run) => IsTasksOpen(run) && !IsPlaying(run) && UiProbe.TapPoint("TaskButton") is not null;

    private static bool IsPlaying(ScenarioRun run) => run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true;

    private static bool IsTasksOpen(ScenarioRun run) => run.Find<PopupManager>()?.IsOpen(nameof(TasksPopup)) == true;
}
