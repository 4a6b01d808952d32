using _Sources.Scripts.Ads.Signal;
namespace _Sources.Scripts.Ads.Consent;

/// <summary>Reacts to the consent flow being shown and hidden, when the backend setting that it names is on.</summary>
public abstract class BaseAdConsentListener : Service
{
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly UserManager _userManager = null!;

    /// <summary>The backend setting that switches the listener on.</summary>
    public abstract string AdConsentListenerKey { get; }

    public abstract void OnAdConsentShown();

    public abstract void OnAdConsentHidden();

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<AdConsentShownSignal>(OnAdConsentShown);
        _signalBus.Unsubscribe<AdConsentHiddenSignal>(OnAdConsentHidden);
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        if (bool.TryParse(_userManager.getSettings(AdConsentListenerKey, "False")?.Trim(), out bool isOn) && isOn)
        {
            _signalBus.Subscribe<AdConsentShownSignal>(OnAdConsentShown);
            _signalBus.Subscribe<AdConsentHiddenSignal>(OnAdConsentHidden);
        }

        SetManagerReady();
        yield break;
    }
}

/// <summary>Stops game time while the consent form is up, and gives back the time scale it found.</summary>
public sealed class PauseOnConsentListener : BaseAdConsentListener
{
    private float _previousTimeScale = 1;

    public override string AdConsentListenerKey => "EnableAdConsentPauseListener";

    public override void OnAdConsentShown()
    {
        _previousTimeScale = Time.Scale;
        Time.Scale = 0;
    }

    public override void OnAdConsentHidden() => Time.Scale = _previousTimeScale;
}
