namespace Bramblecup.Shell;

/// <summary>Puts the game in order before it hands the screen to something else, such as an ad.</summary>
public sealed class PauseHelper : InterruptionHelper
{
    /// <summary>The lock on local saving that a pause leaves behind. The caller removes it when the interruption is over.</summary>
    public const string SaveLock = "PauseHelper";

    /// <summary>The backend setting of the seconds that a pause gives its writes before the screen is handed over.</summary>
    public const string WaitTimeKey = "SafePauseWaitTime";

    private static PauseHelper? _instance;

    static PauseHelper() => GameLoop.Resetting += () => _instance = null;

    public static PauseHelper GetInstance() => _instance ??= new PauseHelper();

    public void TriggerPauseEvents(Action? completeCallback) => _coroutineManager.OrNull()?.StartRoutine(Pause(completeCallback));

    private IEnumerator Pause(Action? completeCallback)
    {
        LoadingPanel.Show();
        ReadyData?.Save();
        _gameNotificationsManager?.QueuePendingNotifications();
        _firehoseLogger?.SaveForQuit();
        ReadyData?.ForceDisableLocalSync.Add(SaveLock);
        yield return WaitForWrites(WaitTimeKey);

        LoadingPanel.Hide();
        completeCallback?.Invoke();
    }
}
