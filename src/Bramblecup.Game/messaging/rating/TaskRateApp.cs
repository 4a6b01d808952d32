using static Bramblecup.UI.Kit;

namespace Vexmoor.RatingModule;

/// <summary>
/// The tasks tab's row that asks for a rating, offered once a prompt of a kind has been shown and enough play has passed since. Its
/// button shows that kind's prompt and closes the tasks popup; the row comes back after more play.
/// </summary>
public sealed class TaskRateApp : Component
{
    public const string TemplatePath = "Popups/TasksPopup/TaskRateApp";

    [Inject] private readonly RateAppManager _rateAppManager = null!;

    private KitButton _button = null!;
    private Action? _closeTasks;

    /// <summary>Adds the row under the parent when a kind of prompt is ready for it.</summary>
    public static TaskRateApp? AddIfReady(RateAppManager? rateAppManager, Node parent, Action closeTasks)
    {
        if (rateAppManager is null || !rateAppManager.IsReady() || ReadyType(rateAppManager) is null)
            return null;

        var row = Templates.Load<TaskRateApp>(TemplatePath).Instantiate(parent);
        row._closeTasks = closeTasks;
        return row;
    }

    protected override void OnStart() => _button.Clicked += OnRateClicked;

    private static RateAppType? ReadyType(RateAppManager manager) =>
        manager.SupportedRateAppTypes.Where(manager.IsTaskTriggerReady).Select(type => (RateAppType?)type).FirstOrDefault();

    public void OnRateClicked()
    {
        if (ReadyType(_rateAppManager) is { } type)
            _rateAppManager.RequestTrigger(type, isForce: true);
        _closeTasks?.Invoke();
        Node.Destroy();
    }

    [Template(TemplatePath)]
    private static TaskRateApp Build()
    {
        var row = new TaskRateApp();
        Node picture = Box(140, 140, Picture("panel_well").Filling(), Icon("icon_large", 110));
        ListRow(
                picture,
                Localized("ui.popup.tasks.rateapp.text", Styles.Heading.At(42).Left()).Named("RateAppText").FillWidth(),
                row._button = GoButton("ui.popup.tasks.rateapp.button").Named("RateAppButton").Sized(270, 118))
            .Named("TaskRateApp").Gap(24).High(168).Add(row);
        return row;
    }
}
