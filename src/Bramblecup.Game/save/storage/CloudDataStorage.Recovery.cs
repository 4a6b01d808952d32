namespace Vexmoor.DataModule.Storage;

// Catching up with the backend after a lost batch or a lost connection.
public sealed partial class CloudDataStorage
{
    private const string WarningEnabledSetting = "CloudDataRecoveryFetchWarningEnabled";
    private const string WarningLimitSetting = "CloudDataRecoveryFetchWarningMaxRepeatCount";
    private const int UnlimitedRecoveryFetchWarningRepeatCount = -1;
    private const float RecoveryRetrySeconds = 10;

    // The wait between two reads is the engine's own routine, which needs no runner of its own here.
    private Routine? _retry;
    private bool _isRecoveringFromBatchError;
    private int _recoveryFetchWarningCount;

    /// <summary>Raised, with the keys of the lost batch, when syncing is possible again.</summary>
    public event Action<List<string>>? OnBatchErrorRecovered;

    /// <summary>Reads what the backend holds, for as long as that takes. Nothing is sent meanwhile.</summary>
    public void RecoverFromBatchError(List<string> failedKeywords)
    {
        if (_isRecoveringFromBatchError || !_isLoaded)
            return;

        _isRecoveringFromBatchError = true;
        _recoveryFetchWarningCount = 0;
        FetchCloudDataForRecovery(failedKeywords);
    }

    private void ClientConnected()
    {
        _isConnected = true;

        // A batch still in flight settles the last known copies by itself, or fails and starts a recovery.
        if (!_isSyncing)
            RecoverFromBatchError([]);
    }

    private void ClientDisconnected() => _isConnected = false;

    private void FetchCloudDataForRecovery(List<string> failedKeywords) => _userManager.DataProvider.getDataAsync(
        answer => CompleteRecovery(answer, failedKeywords),
        error =>
        {
            TrySendRecoveryFetchWarning(error);
            if (_isLoaded)
                _retry = Routine.Start(Wait.Then(Wait.RealSeconds(RecoveryRetrySeconds), () => FetchCloudDataForRecovery(failedKeywords)));
        });

    private void CompleteRecovery(JsonObject? answer, List<string> failedKeywords)
    {
        foreach (var keyword in ZephDataConstants.dataSyncKeywords)
            ReadLastKnownCopy(keyword, answer);

        _isRecoveringFromBatchError = false;
        OnBatchErrorRecovered?.Invoke(failedKeywords);
    }

    private void TrySendRecoveryFetchWarning(ApiException error)
    {
        var isEnabled = _userManager.getSettings(WarningEnabledSetting, "False").ParseOrDefaultBool(defaultValue: true);
        var limit = _userManager.getSettings(WarningLimitSetting, "").ParseOrDefault(UnlimitedRecoveryFetchWarningRepeatCount);
        if (!isEnabled || (limit >= 0 && _recoveryFetchWarningCount >= limit))
            return;

        _recoveryFetchWarningCount++;
        LogManager.sendLogWarningEvent(
            "Recovery fetch failed after batch error, retrying in 10 seconds.", LogPriority.HIGH, error.GetExtra(),
            methodName: nameof(FetchCloudDataForRecovery));
    }
}
