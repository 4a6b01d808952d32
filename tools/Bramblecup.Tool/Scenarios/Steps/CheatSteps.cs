using Bramblecup.DevTools;
using Bramblecup.Meta;
using Match3;
using Vexmoor.QuestModule;
using Vexmoor.PopupModule;
using Bramblecup.UI;
using Bramblecup.Engine.Injection;
using Bramblecup.Engine.Input;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Story points, reached the way the staff's cheat menu reaches them.</summary>
internal static class CheatSteps
{
    /// <summary>
    /// Picks every page of every tab of the open cheat menu in turn, as a press on its button does, and checks that each one shows.
    /// A page that fails to show fails the scenario through the exception it logs.
    /// </summary>
    [Step("show every cheat page")]
    private static void ShowEveryPage(ScenarioRun run)
    {
        CheatPopup menu = run.Find<PopupManager>()?.GetActivePopup<CheatPopup>() ?? throw new ScenarioFailure("The cheat menu is not open.");
        foreach (KitButton tab in menu.CheatTabRoot.GetAllInChildren<KitButton>())
        {
            tab.Click();
            run.Step();
            foreach (CheatButtonItem item in menu.CheatItemRoot.GetAllInChildren<CheatButtonItem>())
            {
                item.Button.Click();
                run.Step();
                if (menu.CheatView.Cheat is not { } shown || CheatButtonItem.LabelOf(shown) != item.Label.Text)
                    throw new ScenarioFailure($"The page '{item.Label.Text}' did not show.");
            }
        }
    }

    /// <summary>Starts the story at a quest, as the next one to play: every quest before it counts as done. "given quest 105".</summary>
    [Step("given quest")]
    private static void GivenQuest(ScenarioRun run, int questId)
    {
        SettingSteps.GivenConsent(run);
        run.When(
            () => run.Find<ExtendedQuestManager>()?.IsReady() == true && run.Find<QuestManager>()?.IsReady() == true
                && run.Find<LevelManager>()?.IsReady() == true,
            () =>
            {
                var jump = new StoryJump(run.Get<QuestManager>(), run.Get<ExtendedQuestManager>(), run.Get<LevelManager>());
                if (!jump.IsStoryQuest(questId) || !jump.JumpToQuest(questId, includeTarget: false))
                    throw new ScenarioFailure($"The story has no quest {questId}.");
            });
    }

    /// <summary>
    /// Switches every weekly event of a type on (from the top of this hour for an hour) or off, as the test scenarios of the weekly
    /// events do: through a page of the cheat menu that is filled from the game's services but never shown. "weekly event FishingEvent on".
    /// </summary>
    [Step("weekly event")]
    private static void WeeklyEvent(ScenarioRun run, string type, string state)
    {
        var page = new CheatWeeklyEvent();
        (ProjectContainer.Current ?? throw new ScenarioFailure("The game has not started.")).Inject(page);
        page.Apply(state == "on", Enum.Parse<Bramblecup.Events.WeeklyEventType>(type));
    }

    /// <summary>The next file pick answers with this file, given from the repository's root: "pick file tests/scenarios/cheats/level.json".</summary>
    [Step("pick file")]
    private static void PickFile(ScenarioRun run, string path) => FilePicker.AnswerNext(Path.GetFullPath(path));

    /// <summary>The next file pick is cancelled.</summary>
    [Step("cancel file pick")]
    private static void CancelFilePick(ScenarioRun run) => FilePicker.AnswerNext(null);
}
