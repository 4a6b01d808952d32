/*
 * Waits for the signal of a failed load, sleeps in a routine, then asks AdService for another ad.
 * If that load fails too, the same signal starts the next and longer wait. The backend setting is
 * read once, at initialisation, and while it is off nothing is subscribed.
 */
using Vexmoor.AdModule;
using _Sources.Scripts.Ads.Signal;
namespace _Sources.Scripts.Ads;

/// <summary>Loads an ad again after a failed load, a minute longer after each retry of the run.</summary>
public sealed class AdLoadRetryController : Manager
{
    public const string AdLoadRetryEnabledKey = "AdLoadRetryEnabled";
    public const int LOAD_FAIL_RETRY_DURATION = 60;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AdService _adService = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private int _retryCount;
    private Routine? _waitCoroutine;
    private bool _isRetryEnabled;

    protected override bool IsUseAssetLoader => false;

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<AdLoadNoFillSignal>(OnAdLoadFailed);
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        _isRetryEnabled = bool.TryParse(_userManager.getSettings(AdLoadRetryEnabledKey, "False")?.Trim(), out bool isOn) && isOn;
        if (_isRetryEnabled)
            _signalBus.Subscribe<AdLoadNoFillSignal>(OnAdLoadFailed);
        SetManagerReady();
        yield break;
    }

    private void OnAdLoadFailed()
    {
        // One wait at a time: failures that arrive during it are dropped. With no retries made the
        // wait is 60 seconds, after one it is 120, after two 180.
        if (_waitCoroutine == null)
            _waitCoroutine = StartRoutine(WaitAndLoad(_retryCount * LOAD_FAIL_RETRY_DURATION + LOAD_FAIL_RETRY_DURATION));
    }

    private IEnumerator WaitAndLoad(int seconds)
    {
        LogManager.sendLogEvent("AD LOAD IN SECONDS: " + seconds, LogPriority.LOW, className: nameof(AdLoadRetryController));
        yield return Wait.Seconds(seconds);
        // The count grows only when a load is really asked for, so a service that is not ready
        // does not lengthen the next wait.
        if (_adService.IsReady())
        {
            _retryCount++;
            _adService.LoadAd();
        }

        _waitCoroutine = null;
    }
}
