namespace Bramblecup.Content;

/// <summary>Something that the map cannot start without, as its log records name it.</summary>
/// <param name="Owner">The class that loads it.</param>
public sealed record MandatoryAsset(string Owner, string BundleName, string AssetName, string AssetType);

/// <summary>
/// Loads what the map cannot start without, trying more than once. When something stays missing, the run is over:
/// saving stops, since a half-built map would save a wrong state, and the player is asked to restart.
/// </summary>
public sealed class MandatoryAreaAssetLoadFailureHandler
{
    public const string SaveLockKey = "CannotLoadMandatoryAreaAsset";

    private const string RequestTryCountKey = "MapBundleTryRequestCount";
    private const int DefaultTryCount = 2;
    private const float RetryDelaySeconds = 1;

    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public bool HasTerminalFailure { get; private set; }

    public int GetMaxTryCount() =>
        int.TryParse(_userManager.getSettings(RequestTryCountKey, DefaultTryCount.ToString(System.Globalization.CultureInfo.InvariantCulture)), out var count) ? Math.Max(1, count) : DefaultTryCount;

    /// <summary>Ends with <paramref name="onLoaded"/>, or with a terminal failure, whichever load caused it.</summary>
    /// <param name="request">Starts a load that answers once, with the asset or null.</param>
    public IEnumerator LoadWithRetry<T>(MandatoryAsset asset, Action<Action<T?>> request, Func<T, bool> isUsable, Action<T> onLoaded)
        where T : class
    {
        string? details = null;
        int maxTryCount = GetMaxTryCount();
        for (var tryCount = 1; tryCount <= maxTryCount && !HasTerminalFailure; tryCount++)
        {
            // Each record tells of its own try: an earlier try's exception is not this one's failure.
            details = null;
            if (tryCount > 1)
                yield return Wait.RealSeconds(RetryDelaySeconds);

            T? loaded = null;
            yield return RoutineGuard.Run(Attempt(request, answer => loaded = answer), exception => details = exception.ToString());
            if (HasTerminalFailure)
                yield break;

            if (loaded is not null && isUsable(loaded))
            {
                ReportLateSuccess(asset, tryCount, maxTryCount);
                onLoaded(loaded);
                yield break;
            }

            var extra = CreateLogExtras(asset, tryCount, maxTryCount, details);
            LogManager.sendLogErrorEvent(
                "Mandatory area asset load attempt failed! Check details for more information.", extra: extra, className: asset.Owner,
                methodName: nameof(LoadWithRetry), lineNumber: 95);
        }

        HandleTerminalFailure(asset, details, maxTryCount);
    }

    /// <summary>Only the first call of a run has an effect.</summary>
    public void HandleTerminalFailure(MandatoryAsset asset, string? details, int? maxTryCount = null)
    {
        if (HasTerminalFailure)
            return;

        HasTerminalFailure = true;
        int count = maxTryCount ?? GetMaxTryCount();
        _dataManager.LockSaving(SaveLockKey);
        LogManager.sendLogErrorEvent(
            "Mandatory area asset could not be loaded! Check details for more information.",
            extra: CreateLogExtras(asset, count, count, details),
            className: asset.Owner,
            methodName: "EnterTerminalFailure",
            lineNumber: 124);
        _coroutineManager.StartRoutine(
            Wait.Then(Wait.Until(() => _popupManager.IsReady() && !_popupManager.IsOpen<ConfirmationPopup>()), AskToRestart));
    }

    private IEnumerator Attempt<T>(Action<Action<T?>> request, Action<T?> answered)
    {
        var isComplete = false;
        if (HasTerminalFailure)
            yield break;

        request(answer =>
        {
            answered(answer);
            isComplete = true;
        });
        while (!isComplete && !HasTerminalFailure)
            yield return null;
    }

    /// <summary>The offer to restart that follows a terminal failure; its one button runs <paramref name="restart"/>.</summary>
    public static ConfirmationPopupData RestartOffer(UserManager userManager, Action restart) => new(
        "ui.popup.confirmation.no.connection.title",
        "ui.popup.confirmation.no.connection.definition",
        replacements: null,
        "ui.popup.confirmation.no.connection.tryagain",
        restart,
        escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept,
        gameInfo: new ConfirmationPopupData.ConfirmationGameInfo(userManager));

    private void AskToRestart() => _popupManager.Show(
        RestartOffer(_userManager, () => _quitHelper.RestartGame("MandatoryAreaAssetLoadFailureHandler.OnTerminalFailure")));

    private void ReportLateSuccess(MandatoryAsset asset, int tryCount, int maxTryCount)
    {
        if (tryCount == 1)
            return;

        LogManager.sendLogEvent(
            "Mandatory area asset loaded after retry. Check details for more information.",
            LogPriority.NORMAL,
            CreateLogExtras(asset, tryCount, maxTryCount, null),
            className: asset.Owner,
            methodName: nameof(LoadWithRetry),
            lineNumber: 82);
    }

    /// <param name="maxTryCount">The count the load read when it began, which the setting may have changed since.</param>
    private LogExtra CreateLogExtras(MandatoryAsset asset, int tryCount, int maxTryCount, string? details)
    {
        var extra = new LogExtra
        {
            ["BundleName"] = asset.BundleName,
            ["AssetName"] = asset.AssetName,
            ["AssetType"] = asset.AssetType,
            ["TryCount"] = tryCount,
            ["MaxTryCount"] = maxTryCount,
        };
        if (!string.IsNullOrEmpty(details))
            extra["FailureDetails"] = details;

        return extra;
    }
}
