/*
 * Writes a POPUP_SHOWN log entry when a popup's enter animation starts. Initialization reads a
 * user setting and, only if it is on, loads the excluded names and subscribes to
 * PopupShowStartedSignal, which PopupManager fires. From then on the handler filters and logs the
 * signals until Dispose unsubscribes.
 */
namespace Vexmoor.PopupModule;

/// <summary>Logs every popup that is shown, when the backend asks for that.</summary>
public sealed class PopupLogService : Service
{
    public const string ExcludedPopupNamesKey = "popup.show.log.excluded.popupNames";

    private const string SwitchKey = "enable_popup_log_service";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private HashSet<string> _excludedNames = [];

    protected override List<IService?> GetDependencies() => [_configurationManager, _userManager];

    protected override IEnumerator InitializeManager()
    {
        if ("TRUE".Equals(_userManager.getSettings(SwitchKey, "FALSE"), StringComparison.OrdinalIgnoreCase))
        {
            string names = _configurationManager.GetStringConfiguration(ExcludedPopupNamesKey);
            // Parts are neither trimmed nor case-folded, and matching is exact: "A;;B;;" gives "A"
            // and "B", while "A;; B" gives "A" and " B".
            _excludedNames = [.. names.Split(";;", StringSplitOptions.RemoveEmptyEntries)];
            _signalBus.Subscribe<PopupShowStartedSignal>(OnPopupShown);
        }

        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        _signalBus.Unsubscribe<PopupShowStartedSignal>(OnPopupShown);
        base.Dispose();
    }

    private void OnPopupShown(PopupShowStartedSignal signal)
    {
        // Exclusion goes by the request's name, not by its prefab name.
        if (signal.Popup.Data is not { } data || _excludedNames.Contains(data.Name))
            return;

        var extra = new LogExtra { ["shownPopupName"] = data.Name };
        string info = signal.Popup.GetShowDebugLogInfo(data);
        if (!string.IsNullOrWhiteSpace(info))
            extra["shownPopupDebugInfo"] = info;
        LogManager.LogAction(VexLogReason.POPUP_SHOWN, 0, extra);
    }
}
