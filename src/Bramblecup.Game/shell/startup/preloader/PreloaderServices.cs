using Bramblecup.LevelContent;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Shell;

/// <summary>Waits for the services without which the cafe cannot be loaded, and reports those that are slow or have failed.</summary>
public sealed class PreloaderServices : Component
{
    private const string ManagerWaitingTimeoutKey = "PreloaderManagerWaitingTimeout";
    private const int DefaultTimeout = 120;

    [Inject] private readonly PreloaderFailures _failures = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly LevelContentManager _levelContent = null!;
    [Inject] private readonly LevelLoaderHelper _levelLoaderHelper = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly ComebackManager _comebackManager = null!;
    [Inject] private readonly List<ICafeEvent> _events = null!;
    [Inject] private readonly LocatorManager _locatorManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    public IEnumerator WaitForServices(Action onBundlesReady)
    {
        yield return WaitForContent();
        onBundlesReady();

        List<IService> managers =
        [
            _timerManager, _newspaperManager, _comebackManager, .. _events.SelectMany(cafeEvent => cafeEvent.PreloaderWaitsFor()),
            _locatorManager, _streakManager, _remoteConfig,
        ];

        // The watchdog names them in the preloader's order: the exchange manager, watched and not awaited, before the remote settings.
        List<IService> watched = [.. managers[..^1], _exchangeManager, _remoteConfig];
        Routine watchdog = StartWatchdog("Preloader is waiting for managers to be ready for too long", watched);
        yield return WaitUntil(() => WaitAllManagers(managers), managers);
        StopRoutine(watchdog);
    }

    /// <summary>Whether every manager is ready; the first that is not ends the test. The exchange manager is watched, not awaited.</summary>
    private static bool WaitAllManagers(List<IService> managers) => managers.All(manager => manager.IsReady());

    private IEnumerator WaitForContent()
    {
        List<IService> watched = [_assetBundleManager];
        Routine watchdog = StartWatchdog("Preloader is waiting for assetBundleManager to be ready for too long", watched);
        yield return AddLevelContentServices(watched);
        yield return WaitUntil(_assetBundleManager.IsReady, [_userManager, _assetBundleManager]);
        if (_levelContent.IsEnabled)
            yield return WaitUntil(_levelLoaderHelper.IsReady, [_levelLoaderHelper]);
        StopRoutine(watchdog);
    }

    /// <summary>Once it is known whether levels come from the content releases, watches what serves them as well.</summary>
    private IEnumerator AddLevelContentServices(List<IService> watched)
    {
        yield return WaitUntil(() => _levelContent.IsEnabledDecided, [_userManager, _levelContent]);
        if (_levelContent.IsEnabled)
            watched.AddRange(_levelContent, _levelLoaderHelper);
    }

    /// <param name="needed">The services without which the condition can never hold.</param>
    private IEnumerator WaitUntil(Func<bool> condition, List<IService> needed)
    {
        while (!condition())
        {
            if (needed.Exists(service => service.ServiceState.IsTerminalState() && !service.IsReady()))
                _failures.OnServiceFailed();
            yield return null;
        }
    }

    private Routine StartWatchdog(string message, List<IService> watched) => StartRoutine(WaitServicesAndSendLog(message, watched));

    private IEnumerator WaitServicesAndSendLog(string message, List<IService> watched)
    {
        yield return Wait.Seconds(
            int.TryParse(_userManager.getSettings(ManagerWaitingTimeoutKey), out int seconds) ? seconds : DefaultTimeout);
        List<IService> late = watched.FindAll(service => !service.IsReady());
        if (late.Count == 0)
            yield break;

        var details = new LogExtra
        {
            ["services"] = late.ConvertAll(service => service.GetType().Name),
            ["serviceStates"] = late.ConvertAll(service => service.ServiceState.ToString()),
        };
        LogManager.sendLogErrorEvent(message, extra: new() { ["preloader"] = details }, className: nameof(Preloader));
    }
}
