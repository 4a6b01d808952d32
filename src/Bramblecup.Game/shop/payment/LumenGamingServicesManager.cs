using Bramblecup.Platform.Store;

namespace Vexmoor.PaymentModule;

/// <summary>Starts the store's gaming services, which the store needs before it connects.</summary>
public sealed class LumenGamingServicesManager : Manager
{
    public const string KEnvironment = "production";
    public const string InitializeLumenGamingServicesEnableKey = "EnableInitializeLumenGamingServices";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly StoreKit _store = null!;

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
            _store.InitializeServices(KEnvironment, _ =>
            {
                SetManagerReady();
                EngineLog.Info("Lumen Gaming Services has been successfully initialized");
            });
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(
                "Lumen Gaming Services failed to initialize with error: " + exception.Message, className: "LumenGamingServices",
                methodName: "OnError");
        }
    }
}
