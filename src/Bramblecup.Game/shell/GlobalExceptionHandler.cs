namespace Bramblecup.Shell;

/// <summary>
/// Catches what no feature caught. An unhandled exception stops all saving for the rest of the run, so that half-changed state is never
/// written, and opens the exception popup for staff and for the share of players that the backend names.
/// </summary>
public sealed class GlobalExceptionHandler : Component
{
    public const string SaveLock = "UnhandledException";
    public const string RatioPrefKey = "ErrorPopupShowRatio";

    private const string RatioSetting = "errorShowRatio";
    private const int EveryPlayer = 100;
    private const int TweenErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 7000;
    private const int ShowDrawStream = 0x45525250;

    /// <summary>Whether the popup shows is neither play nor a look, so its draws leave play's sequence as it is.</summary>
    private static readonly ApartRandom ShowDraws = new(ShowDrawStream);

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private bool _showErrorPopup;

    /// <summary>Whether the three notices are heard, so that only a handler that subscribed lets go of them.</summary>
    private bool _subscribed;

    /// <summary>
    /// Throws the exception past every feature's handling, as an uncaught one: the staff's fault tests use it, and it stops saving as any
    /// other uncaught exception does.
    /// </summary>
    public static void RaiseUncaught(Exception exception) => EngineLog.Guard(() => throw exception);

    protected override void OnCreate()
    {
        EngineLog.MessageLogged += OnMessageLogged;
        Promise.Unhandled += OnPromiseFailed;
        Tween.Failed += OnTweenFailed;
        _subscribed = true;
        DrawWhetherToShow(Preferences.GetInt(RatioPrefKey, EveryPlayer));
    }

    protected override IEnumerator OnStartRoutine()
    {
        yield return _userManager.WaitForReady();
        if (!int.TryParse(_userManager.getSettings(RatioSetting, $"{EveryPlayer}"), out var ratio))
            yield break;

        DrawWhetherToShow(ratio);
        Preferences.SetInt(RatioPrefKey, ratio);
        Preferences.Save();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;

        _subscribed = false;
        EngineLog.MessageLogged -= OnMessageLogged;
        Promise.Unhandled -= OnPromiseFailed;
        Tween.Failed -= OnTweenFailed;
    }

    private static void OnPromiseFailed(Exception exception) =>
        LogManager.sendLogErrorEvent("Unhandled promise exception. Check Details!", extra: exception.GetExtra());

    private static void OnTweenFailed(Exception exception) => LogManager.sendLogErrorEvent(
        "Tweening exception. Check Details!",
        extra: new() { ["DTLogType"] = LogType.Exception.ToCachedString(), ["DTLogMessage"] = exception.ToString() },
        errorCode: TweenErrorCode);

    private void DrawWhetherToShow(int ratio) => _showErrorPopup = ShowDraws.Range(0, EveryPlayer) < ratio;

    private void OnMessageLogged(LogEntry entry)
    {
        if (entry.Type != LogType.Exception)
            return;

        _dataManager.LockSaving(SaveLock);
        if (ExceptionPopup.IsFired || _quitHelper.IsQuitting)
            return;

        LogManager.sendLogFatalEvent(entry.Text, extra: new() { ["stacktrace"] = entry.StackTrace });
        var isStaff = _userManager.GetUserType() == UserType.Staff;
        // The record's sinks have run in between, and one of them may have brought the popup up.
        if (ExceptionPopup.IsFired || (!isStaff && !_showErrorPopup))
            return;

        var popup = Templates.Load<ExceptionPopup>(ExceptionPopup.TemplatePath).Instantiate();
        popup.SetError(entry.Text, entry.StackTrace);
        if (isStaff)
            popup.SetStaff();
    }
}
