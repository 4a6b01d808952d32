using System.Numerics;
using Bramblecup.CameraUtils;
using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps that play the story's cutscenes and answer their dialogs and choices.</summary>
internal sealed class CutsceneSteps : IDumpSection
{
    public string Title => "cutscenes";

    public IEnumerable<string> Describe(ScenarioRun run)
    {
        if (run.Find<CutsceneManager>()?.currentCutscene is { } cutscene)
        {
            yield return $"{cutscene.CutsceneName} ({cutscene.ExecutionMode})";
            foreach (var command in cutscene.commandList.Where(command => command.CurrentState == CutsceneCommand.State.Started))
                yield return $"  {command.commandData.id}. {command.commandData.commandName} running";
        }

        if (DialogWindow.Instance is { Node.ActiveInHierarchy: true, ActiveSpeech: { } line } window)
            yield return $"dialog line {line.text}, typing {window.Speech.isLoading}";
    }

    [Step("play cutscene")]
    private static void Play(ScenarioRun run, string name) => run.Get<CutsceneManager>().PlayCutsceneByName(name);

    [Step("play cutscene skipped")]
    private static void PlaySkipped(ScenarioRun run, string name) => run.Get<CutsceneManager>().PlayCutsceneByName(name, skipMode: true);

    /// <summary>Every stored cutscene can be made in the cafe, and every command reads its data.</summary>
    [Step("expect cutscenes valid")]
    private static void ExpectValid(ScenarioRun run)
    {
        var manager = run.Get<CutsceneManager>();
        List<string> problems = [.. manager.RequirementValidation(), .. manager.ParseValidation()];
        if (problems.Count > 0)
            throw new ScenarioFailure(string.Join("\n", problems));
    }

    /// <summary>
    /// Swaps every grey area for its workable look, as the new day at the end of the area before does, so that the scenes of every
    /// area can be made and played without playing the story up to them.
    /// </summary>
    [Step("open every area")]
    private static void OpenEveryArea(ScenarioRun run)
    {
        var loader = run.Get<AreaLoader>();
        foreach (int areaNo in loader.Areas.Where(area => area.IsMessy).Select(area => area.AreaNo).ToList())
        {
            bool isOpen = false;
            loader.ReplaceMessyArea(areaNo, () => isOpen = true);
            run.WaitUntil(() => isOpen, $"area {areaNo} to open");
        }
    }

    /// <summary>The player cannot pan or zoom the map.</summary>
    [Condition("camera locked")]
    private static bool IsCameraLocked(ScenarioRun run) => Node.FindAnywhere<IsometricCamera>(includeInactive: true) is { Enabled: false };

    [Condition("popups held by")]
    private static bool IsQueueHeld(ScenarioRun run, string key) => run.Find<PopupManager>()?.HasQueueLock(key) == true;

    /// <summary>
    /// Plays the scenes of every story task in order, answering each as a player would, notes what the map shows, puts the map back as
    /// it was, plays them all again skipped, and fails when the map does not end the same.
    /// </summary>
    [Step("play every cutscene both ways")]
    private static void PlayBothWays(ScenarioRun run)
    {
        var manager = run.Get<CutsceneManager>();
        List<string> names = [.. manager.GetCutsceneDataList().Select(data => data.name).Where(name => name.EndsWith("_Pre") || name.EndsWith("_Post"))];
        List<MapItemBase> items = [.. run.Get<AreaLoader>().Areas.SelectMany(area => area.Items)];
        if (names.Count == 0 || items.Count == 0)
            throw new ScenarioFailure("There are no story scenes, or no map, to play them on.");

        Dictionary<string, string> played = PlayAll(run, manager, names, items, skipped: false);
        items.ForEach(item => item.ResetToInitialState());
        Dictionary<string, string> skipped = PlayAll(run, manager, names, items, skipped: true);

        List<string> differences = [.. played.Where(entry => skipped.GetValueOrDefault(entry.Key) != entry.Value)
            .Select(entry => $"{entry.Key}: {entry.Value} played, {skipped.GetValueOrDefault(entry.Key)} skipped")];
        if (differences.Count > 0)
            throw new ScenarioFailure("The map ends otherwise when the scenes are skipped:\n" + string.Join("\n", differences));
    }

    private static Dictionary<string, string> PlayAll(ScenarioRun run, CutsceneManager manager, List<string> names, List<MapItemBase> items, bool skipped)
    {
        foreach (string name in names)
        {
            manager.PlayCutsceneByName(name, skipped);
            PlayThrough(run);
        }

        return items.Where(item => item.IsAlive()).ToDictionary(
            item => $"{item.Area?.AreaNo}.{item.Node.Name}", item => item.VisualController?.GetCurrentState().ToString() ?? "none");
    }

    [Condition("cutscene")]
    private static bool IsPlaying(ScenarioRun run, string name) => run.Find<CutsceneManager>()?.currentCutscene?.CutsceneName == name;

    [Condition("any cutscene")]
    private static bool IsAnyPlaying(ScenarioRun run) => run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true;

    [Condition("dialog")]
    private static bool IsTalking(ScenarioRun run) => DialogWindow.Instance is { Node.ActiveInHierarchy: true };

    [Condition("dialog typing")]
    private static bool IsTyping(ScenarioRun run) => DialogWindow.Instance is { Node.ActiveInHierarchy: true, Speech.isLoading: true };

    /// <summary>Answers the running cutscene, as "play through" does, until a popup of the name is open.</summary>
    [Step("play until popup")]
    private static void PlayUntilPopup(ScenarioRun run, string name) => PlayUntil(run, () => run.Find<PopupManager>()?.IsOpen(name) == true, name);

    /// <summary>Answers the running cutscene until the text shows.</summary>
    [Step("play until text")]
    private static void PlayUntilText(ScenarioRun run, string text) => PlayUntil(run, () => UiProbe.VisibleTexts().Contains(text), text);

    /// <summary>Answers the running cutscene until its skin bar is open and has slid in.</summary>
    [Step("play until skin choice")]
    private static void PlayUntilSkinChoice(ScenarioRun run)
    {
        PlayUntil(run, () => run.Get<SkinSelectionUIHelper>().Bar is not null, "a skin choice");
        run.Wait(1);
    }

    /// <summary>Answers the running cutscene until someone in the cafe plays this action.</summary>
    [Step("play until action")]
    private static void PlayUntilAction(ScenarioRun run, string action) => PlayUntil(
        run, () => Node.FindAllAnywhere<Character>().Exists(person => person.AnimationController.CurrentAction?.AnimationName == action), action);

    private static void PlayUntil(ScenarioRun run, Func<bool> condition, string what)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (!condition())
        {
            if (Time.Unscaled > limit || !IsAnyPlaying(run))
                throw new ScenarioFailure($"The cutscene went by without {what}.");

            run.Step();
            if (!condition())
                Answer(run);
        }
    }

    /// <summary>Answers whatever the running cutscene asks until it has ended: every line, the first option, and the popups it opens.</summary>
    [Step("play through")]
    private static void PlayThrough(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (IsAnyPlaying(run))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The cutscene does not end.");

            run.Step();
            Answer(run);
        }
    }

    /// <summary>Taps through a dialog that runs on its own, outside a cutscene, until its last line is gone.</summary>
    [Step("play dialog through")]
    private static void PlayDialogThrough(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (IsTalking(run))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The dialog does not end.");

            run.Step();
            Answer(run);
        }
    }

    private static string NameOf(NamePopup popup) => popup is PetNameEnterPopup ? "Puddle" : "Robin";

    /// <summary>One answer, when something waits for the player; otherwise nothing.</summary>
    internal static void Answer(ScenarioRun run)
    {
        // A name is typed in, for the player or the pet, as a player would before pressing OK.
        PopupManager? popups = run.Find<PopupManager>();
        NamePopup? naming = (popups?.GetActivePopup(nameof(NameEnterPopup)) ?? popups?.GetActivePopup(nameof(PetNameEnterPopup))) as NamePopup;
        if (naming is { IsClosing: false })
        {
            naming.NameField.Text = NameOf(naming);
            naming.Confirm();
            run.Wait(0.3f);
            return;
        }

        // An item that the story points at is held until its looks open, as the box asks.
        if (run.Find<CutsceneManager>()?.currentCutscene?.commandList.OfType<PointItem>().Select(command => command.AwaitedItem).OfType<MapItemBase>().FirstOrDefault() is { } pointed
            && run.Get<SkinSelectionUIHelper>().Bar is null)
        {
            MapSteps.Hold(run, pointed, TimeSpan.FromSeconds(1));
            run.Wait(0.5f);
            return;
        }

        // The wheel turns on its button, a food's unlock waits for a tap on its blocker, and the domes for a dome still closed. The screw
        // puzzle is left by its close button for the reward of a skip.
        string[] buttons = ["ScrewSkipButton", "ScrewCloseButton", "Choice1", "NextButton", "ConfirmButton", "ClaimButton", "OkButton", "CloseButton", "TapAnywhere", "SpinButton", "Blocker"];
        IEnumerable<Vector2?> closedDomes = ((run.Find<PopupManager>()?.GetActivePopup(nameof(DomeTaskPopup)) as DomeTaskPopup)?.DomesByView ?? new Dictionary<DomeView, Dome>())
            .Where(entry => !entry.Value.IsOpened).Select(entry => UiProbe.TapPoint(entry.Key.Node));
        if (buttons.Select(name => UiProbe.TapPoint(name)).Concat(closedDomes).FirstOrDefault(point => point is not null) is { } point)
        {
            InputSteps.Tap(run, point);
            run.Wait(0.3f);
        }
        else if (run.Find<PopupManager>()?.IsAnyPopupOpen() == true && run.Find<PopupManager>()?.IsOpen(nameof(ChoicePopup)) == false)
        {
            run.Do("key escape");
        }
    }
}
