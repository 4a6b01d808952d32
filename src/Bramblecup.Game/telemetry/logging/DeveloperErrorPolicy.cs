/*
 * Watches the engine's log for errors whose stack trace contains a text configured in the backend
 * settings. InitializeManager loads the filters once and subscribes Handle only if usable ones
 * remain. Handle screens out entries that do not concern it and passes the rest to
 * HandleDeveloperError, which writes one record, raises an exception at the end of the frame, or
 * does both, as the matching filters ask. The marker in the policy's own messages and the
 * _isHandling flag keep it from reacting to its own output.
 */
using Newtonsoft.Json;

namespace Vexmoor.LogModule;

/// <summary>What to do with an engine error whose stack trace contains a text.</summary>
public sealed record DeveloperErrorFilter(
    [property: JsonProperty("stackSearchString")] string? StackSearchString,
    [property: JsonProperty("sendErrorLog")] bool SendErrorLog,
    [property: JsonProperty("triggerGlobalException")] bool TriggerGlobalException);

/// <summary>Turns the engine's error messages that match the backend's filters into error records, or into unhandled exceptions.</summary>
public sealed class DeveloperErrorPolicy : Service
{
    public const string SettingsKey = "developer_error_filters";

    private const string Marker = "[DeveloperErrorPolicy]";

    [Inject] private readonly UserManager _userManager = null!;

    private List<DeveloperErrorFilter> _filters = [];
    private bool _isHandling;

    public override void Dispose()
    {
        // Removing a handler that was never added does nothing, so this also holds when no filter
        // was loaded.
        EngineLog.MessageLogged -= Handle;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        _filters = LoadFilters();
        if (_filters.Count > 0)
            EngineLog.MessageLogged += Handle;

        // Reached with or without filters, and also after unparsable settings, because LoadFilters
        // turns a JsonException into an empty list.
        SetManagerReady();
        yield break;
    }

    private List<DeveloperErrorFilter> LoadFilters()
    {
        try
        {
            var filters = JsonConvert.DeserializeObject<List<DeveloperErrorFilter>>(_userManager.getSettings(SettingsKey, "")) ?? [];
            // Drops null entries and filters without a search text. An empty text would match
            // every stack trace, and HandleDeveloperError relies on the text being non-null.
            return filters.FindAll(filter => !string.IsNullOrEmpty(filter?.StackSearchString));
        }
        catch (JsonException exception)
        {
            var extra = new LogExtra { ["developerError.settingsKey"] = SettingsKey }.AppendExceptionExtra(exception);
            LogManager.sendLogErrorEvent($"{Marker} Cannot parse developer error filters. Check Details!", LogPriority.LOW, extra);
            return [];
        }
    }

    private void Handle(LogEntry entry)
    {
        // The marker test is needed besides the flag: LogManager can echo this policy's records to
        // the engine's console as errors, and the exception raised later runs when the flag is
        // already down.
        if (_isHandling || entry.Type is LogType.Log or LogType.Warning || entry.Text.Length == 0 || entry.Text.Contains(Marker))
            return;

        _isHandling = true;
        try
        {
            HandleDeveloperError(entry);
        }
        catch (Exception exception)
        {
            // The policy watches other code's errors; a fault of its own is reported, not raised into the engine's log.
            var extra = new LogExtra
            {
                ["developerError.logType"] = entry.Type.ToCachedString(),
                ["developerError.condition"] = entry.Text,
            }.AppendExceptionExtra(exception);
            LogManager.sendLogErrorEvent(
                $"{Marker} Failed while handling a developer error. Check Details!", LogPriority.LOW, extra, methodName: nameof(Handle));
        }
        finally
        {
            // Reset in finally, since a flag left up would silence the policy for good.
            _isHandling = false;
        }
    }

    private void HandleDeveloperError(LogEntry entry)
    {
        var matches = _filters.FindAll(filter => entry.StackTrace.Contains(filter.StackSearchString!, StringComparison.OrdinalIgnoreCase));
        // An entry that is already an exception is not raised a second time. The value is worked
        // out before the record is written because the record reports it.
        var triggers = entry.Type != LogType.Exception && matches.Exists(filter => filter.TriggerGlobalException);
        if (matches.Exists(filter => filter.SendErrorLog))
        {
            // One record covers all matches. If filters "Shop.Open" and "shop" both occur in the
            // stack, matchedFilters is "Shop.Open;shop", even when only one of them asks for a
            // record.
            LogManager.sendLogErrorEvent($"{Marker} Filtered developer error. Check Details!", extra: new()
            {
                ["developerError.logType"] = entry.Type.ToCachedString(),
                ["developerError.condition"] = entry.Text,
                ["developerError.stackTrace"] = entry.StackTrace,
                ["developerError.matchedFilters"] = string.Join(';', matches.Select(filter => filter.StackSearchString)),
                ["developerError.triggeredGlobalException"] = triggers,
            }, methodName: nameof(Handle));
        }

        // The engine's listeners do not hear what one of them logs, so the exception is reported once this message is through.
        if (triggers)
            this.CallEndOfFrame(() => EngineLog.Exception(new DeveloperCallbackException($"{Marker} {entry.Text}", new(entry.StackTrace))));
    }
}
