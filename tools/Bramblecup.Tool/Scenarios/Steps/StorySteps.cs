using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps that go through the story's tasks as a player does: from the tasks popup, paying stars, through each scene.</summary>
internal sealed class StorySteps : IDumpSection
{
    /// <summary>Far more presses than the story has tasks, so that a story that never ends fails instead of running for ever.</summary>
    private const int MostPresses = 400;

    private const float TasksSettleSeconds = 1.5f;

    public string Title => "story";

    public IEnumerable<string> Describe(ScenarioRun run)
    {
        if (run.Find<ExtendedQuestManager>() is { } quests)
            yield return $"episode {quests.ActiveEpisodeNo}, area {quests.ActiveAreaNo}, {quests.EpisodeCompletePercentage}%, finished {quests.HasFinishedEpisodes()}";
    }

    /// <summary>Pays and plays tasks until the tasks popup offers the one of this title: "play tasks until "Paint the walls"".</summary>
    [Step("play tasks until")]
    private static void PlayUntil(ScenarioRun run, string title) => PlayTasks(run, skipped: false, until: title, count: MostPresses);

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

    [Condition("story finished")]
    private static bool IsFinished(ScenarioRun run) => run.Find<ExtendedQuestManager>()?.HasFinishedEpisodes() == true;

    /// <summary>The state of every item of the map, by area and name: Base, Repair, Skin or None.</summary>
    internal static Dictionary<string, string> MapState(ScenarioRun run) => run.Get<AreaLoader>().Areas
        .SelectMany(area => area.Items)
        .Where(item => item.IsAlive())
        .ToDictionary(item => $"{item.Area?.AreaNo}.{item.Node.Name}", item => item.VisualController?.GetCurrentState().ToString() ?? "none");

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
