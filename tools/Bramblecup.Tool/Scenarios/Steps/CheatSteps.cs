using Bramblecup.Engine.UI;
using Bramblecup.Shell;
using Vexmoor.DataModule;
using Bramblecup.DevTools;
using Bramblecup.Meta;
using Match3;
using Vexmoor.QuestModule;
using Vexmoor.PopupModule;
using Bramblecup.UI;
using Bramblecup.Engine.Injection;
using Bramblecup.Engine.Input;
using Vexmoor.CheatModule;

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

    /// <summary>
    /// On every page of the open cheat menu that has number boxes, types nothing and then "abc" into each and presses Apply, then
    /// each of the page's own buttons in turn, each on a page shown afresh, as staff would. Each try must end in the "Cheat Error"
    /// popup, which it closes, or in what the page's defaults for empty boxes say: no page may change the scene, raise an uncaught
    /// error or stop the saving. A page that closed the menu gets it opened again. The pages are the menu's own list, so a page added
    /// to the game joins by itself. Named pages are left out whole ("ComebackRewardIntervals"), named buttons alone
    /// ("Crash:InGameException", or "Quest:EndOf*" for those that begin so): their press restarts the game, opens another scene or raises an error by design.
    /// </summary>
    [Step("fill every number box")]
    private static void FillEveryNumberBox(ScenarioRun run, params string[] skipped)
    {
        var popups = run.Get<PopupManager>();
        CheatPopup menu = popups.GetActivePopup<CheatPopup>() ?? throw new ScenarioFailure("The cheat menu is not open.");
        string scene = SceneLoader.ActiveScene.Name;
        List<(int Tab, string Label)> pages = [];
        List<KitButton> tabs = menu.CheatTabRoot.GetAllInChildren<KitButton>();
        for (int tab = 0; tab < tabs.Count; tab++)
        {
            tabs[tab].Click();
            run.Step();
            pages.AddRange(menu.CheatItemRoot.GetAllInChildren<CheatButtonItem>().Select(item => (tab, item.Label.Text)));
        }

        int tries = 0;
        List<string> faults = [];
        foreach (var (tab, label) in pages.Where(page => !skipped.Contains(Bare(page.Label), StringComparer.Ordinal)))
        {
            foreach (string text in (string[])["", "abc"])
            {
                // The page's buttons are counted on its first showing; a button is then found again by its name, as a page may
                // declare more controls once it was used.
                List<string>? buttons = null;
                for (int press = -1; buttons is null || press < buttons.Count; press++)
                {
                    string what = press < 0 ? "Apply" : buttons![press];
                    if (press >= 0 && IsSkipped(skipped, $"{Bare(label)}:{Bare(what)}"))
                        continue;

                    CheatView view = ShowPage(run, popups, tab, label);
                    List<TextField> boxes = NumberBoxes(view);
                    if (boxes.Count == 0)
                        break;

                    buttons ??= [.. view.ArgumentParent.GetAllInChildren<CheatArgumentViewButton>().Select(button => button.ArgumentLabel.Text)];
                    foreach (TextField box in boxes)
                    {
                        box.Focus();
                        box.Text = text;
                        box.Unfocus();
                    }

                    Button? target = press < 0 ? view.ApplyButton
                        : view.ArgumentParent.GetAllInChildren<CheatArgumentViewButton>().FirstOrDefault(button => button.ArgumentLabel.Text == what)?.ArgumentButton;
                    if (target is null)
                        continue;

                    EngineLog.Info($"Trying '{what}' of the page '{label}' with '{text}' in its number boxes.");
                    tries++;
                    target.Click();
                    run.Step();
                    run.Step();
                    if (popups.IsOpen<ConfirmationPopup>())
                    {
                        popups.Hide<ConfirmationPopup>();
                        run.Step();
                    }

                    // What a page opened on its defaults is put away, so that the next try starts from the menu alone.
                    popups.HideActivePopupsExcept([typeof(CheatPopup)]);
                    run.Step();

                    string attempt = $"'{what}' of the page '{label}' with '{text}' in its number boxes";
                    if (ExceptionPopup.IsFired)
                        throw new ScenarioFailure($"{attempt} raised an uncaught error.");
                    if (run.Find<DataManager>() is { } data && (data.ForceDisableLocalSync.IsLocked || data.ForceDisableCloudSync.IsLocked))
                        throw new ScenarioFailure($"{attempt} stopped the saving.");
                    if (SceneLoader.ActiveScene.Name != scene)
                    {
                        // The rest is still tried once the game is back where it was, so that one run names every such press.
                        faults.Add($"{attempt} changed the scene.");
                        for (int frame = 0; frame < 1800 && !(SceneLoader.ActiveScene.Name == scene && run.Find<CheatManager>()?.IsReady() == true); frame++)
                            run.Step();
                        if (SceneLoader.ActiveScene.Name != scene)
                            throw new ScenarioFailure(string.Join("\n", faults));
                        popups = run.Get<PopupManager>();
                    }
                }
            }
        }

        EngineLog.Info($"Tried {tries} presses with empty and mistyped number boxes.");
        if (faults.Count > 0)
            throw new ScenarioFailure(string.Join("\n", faults));
    }

    /// <summary>A name ending in "*" stands for every button whose name begins so: "Quest:EndOf*".</summary>
    private static bool IsSkipped(string[] skipped, string button) =>
        skipped.Any(name => name.EndsWith('*') ? button.StartsWith(name[..^1], StringComparison.Ordinal) : name == button);

    private static string Bare(string label) => label.Replace(" ", "", StringComparison.Ordinal);

    private static CheatView ShowPage(ScenarioRun run, PopupManager popups, int tab, string label)
    {
        CheatPopup menu = Reopen(run, popups);
        menu.CheatTabRoot.GetAllInChildren<KitButton>()[tab].Click();
        run.Step();
        menu.CheatItemRoot.GetAllInChildren<CheatButtonItem>().First(item => item.Label.Text == label).Button.Click();
        run.Step();
        return menu.CheatView;
    }

    private static List<TextField> NumberBoxes(CheatView view) =>
        [.. view.ArgumentParent.GetAllInChildren<CheatArgumentViewInt>().Select(box => box.InputField)
            .Concat(view.ArgumentParent.GetAllInChildren<CheatArgumentViewFloat>().Select(box => box.InputField))];

    /// <summary>Puts away every popup, the cheat menu included, and those that queue up behind them for the next three seconds.</summary>
    [Step("close every popup")]
    private static void CloseEveryPopup(ScenarioRun run)
    {
        var popups = run.Get<PopupManager>();
        for (int frame = 0; frame < 180; frame++)
        {
            popups.HideActivePopups();
            run.Step();
        }
    }

    private static CheatPopup Reopen(ScenarioRun run, PopupManager popups)
    {
        if (popups.GetActivePopup<CheatPopup>() is null)
            popups.Show<CheatPopup>();
        for (int frame = 0; frame < 600 && popups.GetActivePopup<CheatPopup>()?.CheatTabRoot.GetAllInChildren<KitButton>().Count is null or 0; frame++)
            run.Step();

        return popups.GetActivePopup<CheatPopup>() ?? throw new ScenarioFailure("The cheat menu did not open again.");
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
    /// Moves the story past a quest at once, wherever the player is, as the staff's story jump does before it restarts the game: every
    /// quest up to it counts as done. "jump past quest 101".
    /// </summary>
    [Step("jump past quest")]
    private static void JumpPastQuest(ScenarioRun run, int questId)
    {
        var jump = new StoryJump(run.Get<QuestManager>(), run.Get<ExtendedQuestManager>(), run.Get<LevelManager>());
        if (!jump.IsStoryQuest(questId) || !jump.JumpToQuest(questId, includeTarget: true))
            throw new ScenarioFailure($"The story has no quest {questId}.");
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
