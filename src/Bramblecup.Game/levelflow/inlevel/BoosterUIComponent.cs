using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Gives an in-level booster button its kind once the save and the settings that the button reads are ready, or after
/// <see cref="DefaultTimeoutDuration"/> seconds at most, so that a slow start never leaves the button without one.
/// </summary>
public abstract class BoosterUIComponent : Component
{
    public const float DefaultTimeoutDuration = 10.0f;

    [Inject] protected readonly DataManager _dataManager = null!;
    [Inject] protected readonly ConfigurationManager _configurationManager = null!;

    public Match3BoosterItem? M3BoosterItem { get; init; }

    /// <summary>The binder of a button for the given kind.</summary>
    public static BoosterUIComponent For(BoosterType type, Match3BoosterItem item) => type switch
    {
        BoosterType.RainbowHammer => new RainbowHammerUIComponent { M3BoosterItem = item },
        BoosterType.TNT => new TNTUIComponent { M3BoosterItem = item },
        BoosterType.CrossMissile => new CrossMissileUIComponent { M3BoosterItem = item },
        _ => new HammerUIComponent { M3BoosterItem = item },
    };

    public void SetBoosterType(BoosterType type) => M3BoosterItem?.SetType(type);

    protected virtual List<IService?> GetDependencies() => [_dataManager, _configurationManager];

    protected override IEnumerator? OnStartRoutine() => BindWhenReady();

    /// <summary>Waits a frame at a time while a dependency is not ready, up to the time-out; the kinds set theirs afterwards.</summary>
    protected virtual IEnumerator BindWhenReady()
    {
        var dependencies = GetDependencies();
        float elapsed = 0;
        while (elapsed < DefaultTimeoutDuration && dependencies.Exists(service => service is { } ready && !ready.IsReady()))
        {
            yield return null;
            elapsed += Time.Delta;
        }
    }
}
