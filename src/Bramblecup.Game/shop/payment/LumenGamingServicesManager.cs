using Bramblecup.Platform.Store;

namespace Vexmoor.PaymentModule;

/// <summary>
/// Starts the store's gaming services, which the store needs before it connects. When the services refuse the request as it is made,
/// the manager never becomes ready, by design: the store that waits for it stays unconnected for the run.
/// </summary>
public sealed class LumenGamingServicesManager : Manager, IMayWaitForever
{
    public const string KEnvironment = "production";
    public const string InitializeLumenGamingServicesEnableKey = "EnableInitializeLumenGamingServices";
    private const string RequestFailedText = "Lumen Gaming Services RequestFailedException with error code: ";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly StoreKit _store = null!;

    private bool _isRefused;

    public bool IsWaitingByDesign => _isRefused;

    protected override bool IsUseAssetLoader => false;

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        if (!bool.TryParse(_userManager.getSettings(InitializeLumenGamingServicesEnableKey, "true"), out bool enabled) || !enabled)
        {
            SetManagerReady();
            yield break;
        }

        try
        {
            // However the request ends the store may go on; an answer with an error code is told as the failure it is.
            _store.InitializeServices(KEnvironment, errorCode =>
            {
                SetManagerReady();
                if (errorCode is { } code)
                    EngineLog.Warning(RequestFailedText + code);
                else
                    EngineLog.Info("Lumen Gaming Services has been successfully initialized");
            });
        }
        catch (ServicesRequestFailedException failure)
        {
            LogError(RequestFailedText + failure.ErrorCode);
        }
        catch (Exception exception)
        {
            LogError("Lumen Gaming Services failed to initialize with error: " + exception.Message);
        }
    }

    private void LogError(string message)
    {
        _isRefused = true;
        LogManager.sendLogErrorEvent(message, className: "LumenGamingServices", methodName: "OnError");
    }
}
