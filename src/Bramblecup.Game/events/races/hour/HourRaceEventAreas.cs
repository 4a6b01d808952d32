using Match3;

namespace Bramblecup.Events;

/// <summary>What the level's screens show of the hour races: on the level-enter popup, the joined race's points in the balloon.</summary>
public sealed class HourRaceEventAreas : ILevelEventAreas
{
    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_oneHourEventManager.IsJoinedCurrentEvent())
            yield return new LevelScore(ScoreType.EventDiscoCatch);
        if (_powerUpEventManager.IsJoinedCurrentEvent())
            yield return new LevelScore(ScoreType.EventPowerUp) { Picture = CountedPowerUp };
    }

    /// <summary>The power-up race's points are the power-up that it counts.</summary>
    private Sprite? CountedPowerUp() =>
        _powerUpEventManager.CountedPowerUp is { } powerUp ? Kit.SpriteOf(SlotMachineSprites.StillOf(powerUp)) : null;
}
