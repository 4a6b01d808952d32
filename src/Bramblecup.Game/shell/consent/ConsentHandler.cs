using Bramblecup.Installer;
using Vexmoor.ConsentModule;

namespace Bramblecup.Shell;

/// <summary>Fired when the consent popup opens, and again when the player has accepted.</summary>
public sealed record ConsentSignal(bool IsConsentGiven);

/// <summary>Asks for consent with the <see cref="ConsentPopup"/>. It is ready when the popup manager is.</summary>
public sealed class ConsentHandler : IConsentHandler
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Id = KestrixInstaller.IsProductionId)] private readonly bool _isProduction = false;

    public ServiceState ServiceState => _popupManager.ServiceState;

    public bool IsReady() => _popupManager.IsReady();

    public void GetUserConsent(bool isUpdated, Action acceptCallback)
    {
        ReportFirstTime("privacy_asked_firsttime");
        _signalBus.Fire(new ConsentSignal(false));
        _popupManager.Show(new ConsentPopupData(isUpdated, () =>
        {
            ReportFirstTime("privacy_accepted_firsttime");
            acceptCallback();
            _signalBus.Fire(new ConsentSignal(true));
        }));

        void ReportFirstTime(string analyticsEvent)
        {
            if (_isProduction && !isUpdated)
                FirebaseAnalyticsWrapper.LogEvent(analyticsEvent);
        }
    }
}
