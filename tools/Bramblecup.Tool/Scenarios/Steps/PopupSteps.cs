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

    [Condition("top popup")]
    private static bool IsOnTop(ScenarioRun run, string name) => run.Find<PopupManager>()?.ActivePopups.LastOrDefault()?.Node.Name == name;

    [Step("open popup")]
    private static void Open(ScenarioRun run, string name) => run.Get<PopupManager>().Show(new PopupData(name));

    [Step("queue popup")]
    private static void Queue(ScenarioRun run, string name, int priority) => run.Get<PopupManager>().Queue(new PopupData(name, priority));

    [Step("language")]
    private static void ChangeLanguage(ScenarioRun run, string code) => run.Get<LocalizationManager>().ChangeLanguage(code);
}
