using Match3;

namespace Bramblecup.Events;

/// <summary>The one-hour race's points collected in the running level, from the items that disco balls caught.</summary>
public sealed class OneHourEventHelper : IEventItemCounter
{
    [Inject] private readonly OneHourEventManager _race = null!;

    public int earned;

    public EventItem Item => EventItem.DiscoCatch;

    public bool IsCollecting => _race.IsRacing;

    public void Reset() => earned = 0;

    public void RegisterMerge(int amount) => earned += amount;

    public int GetEarnedAmount() => earned;
}

/// <summary>The power-up race's points collected in the running level, from the power-ups of the race's kind.</summary>
public sealed class PowerUpEventM3Helper : IPowerUpScore, IEventItemCounter
{
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PowerUpEventManager _race = null!;

    public int earned;

    public EventItem Item => EventItem.PowerUp;

    public bool IsCollecting => _race.IsRacing;

    /// <summary>Only the race's own kind of power-up counts.</summary>
    public bool Counts(DropType powerUp) => _race.CountedPowerUp == powerUp;

    public void Reset() => earned = 0;

    public void RegisterCreate(int amount) => earned += amount;

    public void RegisterMerge(int amount) => RegisterCreate(amount);

    public int GetEarnedAmount() => earned;

    /// <summary>The points of one power-up; a plane counts twice while the double-plane booster is on.</summary>
    public int GetPowerUpEventScore(DropType powerUp)
    {
        if (_levelManager.currentLevel is not { } level)
            return 0;

        int points = _levelScoreManager.GetStaticScoreAmount(ScoreType.EventPowerUp, level);
        return powerUp == DropType.Plane && BoosterManager.Instance?.IsDoublePlaneActive() == true ? points * 2 : points;
    }
}
