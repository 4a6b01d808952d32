using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the hour races: on the level-enter popup, the joined race's points in the balloon; on the success
/// popup, the card of each race's points that the win added.
/// </summary>
public sealed class HourRaceEventAreas : ILevelEventAreas
{
    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly OneHourEventHelper _discoCatches = null!;
    [Inject] private readonly PowerUpEventM3Helper _powerUps = null!;

    public const string DiscoRaceCardKey = "hour";
    public const string PowerUpRaceCardKey = "power";

    /// <summary>The disco race's card, then the power-up race's, after the pass on the success popup's bottom row.</summary>
    private const int DiscoRaceCardPlace = 30;
    private const int PowerUpRaceCardPlace = 40;

    public IEnumerable<SuccessCard> SuccessCards() =>
    [
        SuccessCard.OnRow(
            DiscoRaceCardKey, "OneHourEventInfoArea", "races/discoball", DiscoRaceCardPlace,
            rewards => SuccessAmount.Doubled(_levelScoreManager, ShowScoreKeys.OneHourEvent, rewards.Part<HourRaceWin>().OneHourScore)),
        SuccessCard.OnRow(
            PowerUpRaceCardKey, "PowerUpEventInfoArea", "drops/plane", PowerUpRaceCardPlace,
            rewards => SuccessAmount.Doubled(_levelScoreManager, ShowScoreKeys.PowerUpEvent, rewards.Part<HourRaceWin>().PowerUpScore)),
    ];

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_oneHourEventManager.IsJoinedCurrentEvent())
            yield return new LevelScore(ScoreType.EventDiscoCatch);
        if (_powerUpEventManager.IsJoinedCurrentEvent())
            yield return new LevelScore(ScoreType.EventPowerUp) { Picture = CountedPowerUp };
    }

    /// <summary>Each race that the player is in, still running, loses the points that this level collected for it.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        if (_oneHourEventManager.IsJoinedCurrentEvent() && !_oneHourEventManager.CheckCurrentEventTimeout() && _discoCatches.GetEarnedAmount() > 0)
            yield return EventWarning.Points(WarningType.OneHourEvent, _discoCatches.GetEarnedAmount());
        if (_powerUpEventManager.IsJoinedCurrentEvent() && !_powerUpEventManager.CheckCurrentEventTimeout() && _powerUps.GetEarnedAmount() > 0)
            yield return EventWarning.Points(WarningType.PowerUpEvent, _powerUps.GetEarnedAmount()) with { Dress = ShowCountedPowerUp };
    }

    private void ShowCountedPowerUp(EventScoreSetter warning)
    {
        if (CountedPowerUp() is { } picture)
            warning.SetSprite(picture);
    }

    /// <summary>The power-up race's points are the power-up that it counts; a plane counted double shows the double plane.</summary>
    private Sprite? CountedPowerUp() => _powerUpEventManager.CountedPowerUp switch
    {
        DropType.Plane when BoosterManager.Instance?.IsDoublePlaneActive() == true => Kit.SpriteOf(SlotMachineSprites.StillOf(DropType.Plane)),
        { } powerUp => _powerUpEventManager.GetMapPowerUpSprites().GetSprite(powerUp),
        null => null,
    };
}
