/// <summary>Chooses the frame rate from the device's weakest part. A scene loader applies it when its scene starts.</summary>
public sealed class FPSLimitManager : Service
{
    private const int LowLimit = 30;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Callers that ask before initialization get 30.
    /// </summary>
    private int _fpsLimit = LowLimit;

    public int GetFPSLimit() => _fpsLimit;

    protected override List<IService?> GetDependencies() => [_remoteConfigWrapper];

    protected override IEnumerator InitializeManager()
    {
        // Calculated before readiness is declared, so services that wait for this one read the
        // chosen limit rather than the initial one.
        CalculateFPSLimit();
        // A config update changes only the stored number; a scene that has already applied the old
        // limit keeps it until GetFPSLimit is read and applied again.
        _signalBus.Subscribe<RemoteConfigUpdated>(CalculateFPSLimit);
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        _signalBus.Unsubscribe<RemoteConfigUpdated>(CalculateFPSLimit);
        base.Dispose();
    }

    private void CalculateFPSLimit()
    {
        // High asks for 60 by default and Medium for 45; any other level falls to the low setting.
        _fpsLimit = DeviceCategorizationHelper.Weakest switch
        {
            CategoryLevel.High => _remoteConfigWrapper.GetInt("fps_limit_high", 60),
            CategoryLevel.Medium => _remoteConfigWrapper.GetInt("fps_limit_medium", 45),
            _ => _remoteConfigWrapper.GetInt("fps_limit_low", LowLimit),
        };
    }
}
