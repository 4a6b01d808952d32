using Bramblecup.Meta;
using Vexmoor.LocalizationModule;
using Vexmoor.DeviceQualityModule;
using Vexmoor.TestGroupModule;

namespace Match3;

/// <summary>
/// Hands the long-lived services to match-3 objects that the container does not fill, such as models and other plain objects.
/// </summary>
public sealed class ServiceProvider : IInitializable, IDisposable
{
    /// <summary>The provider of this run. Null until the project's container has been built.</summary>
    public static ServiceProvider Instance { get; set; } = null!;

    [Inject] public SignalBus SignalBus { get; private set; } = null!;

    [Inject] public IRemoteConfigWrapper RemoteConfigWrapper { get; private set; } = null!;

    [Inject] public ConfigurationManager ConfigurationManager { get; private set; } = null!;

    [Inject] public UserManager UserManager { get; private set; } = null!;

    [Inject] public TestGroupManager TestGroupManager { get; private set; } = null!;

    [Inject] public DeviceQualityManager DeviceQualityManager { get; private set; } = null!;

    [Inject] public SoundManager SoundManager { get; private set; } = null!;

    [Inject] public HapticFeedbackManager HapticFeedbackManager { get; private set; } = null!;

    [Inject] public LoadingManager LoadingManager { get; private set; } = null!;

    [Inject] public LevelManager LevelManager { get; private set; } = null!;

    [Inject] public LevelLoaderHelper LevelLoaderHelper { get; private set; } = null!;

    [Inject] public LevelScoreManager LevelScoreManager { get; private set; } = null!;

    [Inject] public Match3ResultTracker Match3ResultTracker { get; private set; } = null!;

    /// <summary>
    /// The power-up event's score, the one event service that a level reads here. The board reaches the live events only through the
    /// interfaces that they implement, never by their own types, so the weekly, battle royale and power-up event managers are not held.
    /// </summary>
    [Inject] public IPowerUpScore PowerUpScore { get; private set; } = null!;

    [Inject] public CheatManager CheatManager { get; private set; } = null!;

    [Inject] public LevelTestManager LevelTestManager { get; private set; } = null!;

    [Inject] public Match3TestManager Match3TestManager { get; private set; } = null!;

    [Inject] public Match3AssetLoader Match3AssetLoader { get; private set; } = null!;

    [Inject] public TipManager TipManager { get; private set; } = null!;

    [Inject] public InfoBalloonManager InfoBalloonManager { get; private set; } = null!;

    [Inject] public LocalizationManager LocalizationManager { get; private set; } = null!;

    [Inject] public CoroutineManager CoroutineManager { get; private set; } = null!;

    public void Initialize() => Instance = this;

    /// <summary>A provider left over from before a soft restart leaves the new one alone.</summary>
    public void Dispose()
    {
        if (Instance == this)
            Instance = null!;
    }
}
