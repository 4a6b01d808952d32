using Vexmoor.LocalizationModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps about popups and the language.</summary>
internal sealed class PopupSteps : IDumpSection
{
    public string Title => "popups";

    public IEnumerable<string> Describe(ScenarioRun run)
    {
        if (run.Find<PopupManager>() is not { } popups)
            yield break;

        foreach (BasePopup popup in popups.ActivePopups)
            yield return popup.Node.Name;
        if (!popups.IsQueueEmpty())
            yield return $"queued {popups.GetQueuedPopupNames()}";
        if (!popups.IsQueueLockOpen())
            yield return $"queue held by {popups.QueueLockKeys.TrimEnd(',', ' ')}";
    }

    [Condition("popup")]
    private static bool IsOpen(ScenarioRun run, string name) => run.Find<PopupManager>()?.IsOpen(name) ?? false;

    /// <summary>
    /// Waits until the popup is open and ready to take taps: its enter animation over, its set-up run, its own opening done where it
    /// has one, and no popup leaving over it. "expect popup" and "wait no popup" still ask only whether it is open.
    /// </summary>
    [Step("wait popup")]
    private static void WaitUntilReady(ScenarioRun run, string name) => run.WaitUntil(() => IsReady(run, name), $"popup {name}");

    /// <summary>A popup above it on its way out still holds the shield and the back key, so that one must be gone too.</summary>
    private static bool IsReady(ScenarioRun run, string name) =>
        run.Find<PopupManager>() is { } popups
        && popups.GetActivePopup(name) is { HasEntered: true, HasRunStart: true, IsTakingTaps: true }
        && popups.CurrentPopup is not { IsClosing: true };

    /// <summary>A popup's view is fetched and kept, so that it opens at once: "wait popup template FishingEventRewardPopup".</summary>
    [Condition("popup template")]
    private static bool IsTemplateLoaded(ScenarioRun run, string name) => run.Find<PopupPrefabManager>()?.IsLoaded(name) ?? false;

    [Condition("top popup")]
    private static bool IsOnTop(ScenarioRun run, string name) => run.Find<PopupManager>()?.ActivePopups.LastOrDefault()?.Node.Name == name;

    [Step("open popup")]
    private static void Open(ScenarioRun run, string name) => run.Get<PopupManager>().Show(new PopupData(name));

    [Step("queue popup")]
    private static void Queue(ScenarioRun run, string name, int priority) => run.Get<PopupManager>().Queue(new PopupData(name, priority));

    [Step("language")]
    private static void ChangeLanguage(ScenarioRun run, string code) => run.Get<LocalizationManager>().ChangeLanguage(code);
}
