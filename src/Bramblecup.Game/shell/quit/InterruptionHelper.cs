using Vexmoor.LogModule.Loggers.Firehose;
using Vexmoor.NotificationModule;

namespace Bramblecup.Shell;

/// <summary>What quitting and pausing share: the services that must be put in order first. Each new container injects them again.</summary>
public abstract class InterruptionHelper
{
    [Inject] private protected readonly DataManager? _dataManager = null;
    [Inject] private protected readonly UserManager? _userManager = null;
    [Inject] private protected readonly CoroutineManager? _coroutineManager = null;
    [Inject] private protected readonly NotificationManager? _gameNotificationsManager = null;
    [Inject] private protected readonly FirehoseLogger? _firehoseLogger = null;

    /// <summary>The data manager, while it can save.</summary>
    private protected DataManager? ReadyData => _dataManager?.IsReady() == true ? _dataManager : null;

    /// <summary>The time that a backend setting gives the writes to finish; one second without it.</summary>
    private protected TimedWait WaitForWrites(string setting) =>
        Wait.RealSeconds((_userManager?.getSettings(setting, "1")).ParseOrDefaultFloat(1));
}
