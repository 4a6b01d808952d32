using Bramblecup.Social;
using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the tournament. On the level-enter popup: its points in the balloon, as its crown while it counts
/// crowns, multiplied by the player's win streak; and that streak, which a win at the first try keeps on the main line. On the success
/// popup: the card of the race's points that the win added, in the crown of the player's group, the card of the clan race's, and the
/// gift for joining the race that the win brought.
/// </summary>
public sealed class TournamentAreas : ILevelEventAreas
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ClanScoreManager _clanScoreManager = null!;
    [Inject] private readonly TournamentMatch3Helper _tournamentItems = null!;

    public const string TournamentCardKey = "tournament";
    public const string ClanRaceCardKey = "clan";

    /// <summary>The crown race's card, then the clan race's, after the hour races on the success popup's bottom row.</summary>
    private const int TournamentCardPlace = 50;
    private const int ClanRaceCardPlace = 60;

    public IEnumerable<SuccessCard> SuccessCards() =>
    [
        SuccessCard.OnRow(TournamentCardKey, "TournamentEventInfoArea", "races/crown_first_small", TournamentCardPlace, _ => TakeTournamentPoints()) with
        {
            Dress = card => card.Icon.Sprite = CrownOf(
                _tournamentManager.IsJoined() ? _tournamentManager.GetTournamentGroupTypeKey() : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel())
                ?? card.Icon.Sprite,
        },
        SuccessCard.OnRow(
            ClanRaceCardKey, "ClanRaceEventInfoArea", "trophy", ClanRaceCardPlace,
            rewards => SuccessAmount.Doubled(_levelScoreManager, ShowScoreKeys.League, rewards.Part<LeagueWin>().ClanRaceScore)),
    ];

    public IEnumerable<LevelScore> LevelScores()
    {
        if (!_tournamentManager.IsTournamentActive() || !_tournamentManager.IsJoined() || !_tournamentManager.IsOnline()
            || _tournamentManager.HasFinishedTournament())
            yield break;

        yield return new LevelScore(ScoreType.DeliveryPackage)
        {
            Multiplier = _streakManager.GetCurrentStreakMultiplier(StreakType.Tournament),
            Picture = _tournamentManager.GetScoreViewType() == TournamentScoreViewType.Crown ? CrownOfPlayersGroup : null,
        };
    }

    /// <summary>
    /// The clan race's points of a level that counts for events, and the tournament's while it runs for a player of its level: the
    /// level's fixed points, or those the level collected where the tournament counts something else.
    /// </summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        int league = _clanScoreManager.GetLeagueScoreToAdd(level.levelNo, out _);
        if (league > 0 && level.type.CanCollectEventReward())
            yield return EventWarning.Points(WarningType.League, league);

        if (!_tournamentManager.IsTournamentActive() || !_tournamentManager.MeetsLevelRequirement())
            yield break;

        int points = _tournamentManager.GetScoreMechanicType() != TournamentScoreMechanicType.Default
            ? _tournamentItems.GetEarnedAmount()
            : _tournamentManager.GetTournamentScoreToAdd(level.levelNo);
        if (points >= 1)
            yield return EventWarning.Points(WarningType.Tournament, points);
    }

    public FirstTryStreak? FirstTryStreak(LevelType type) =>
        type == LevelType.Master && _tournamentManager.HasJoinedTournament() && _tournamentManager.IsOnline()
            ? new FirstTryStreak(_streakManager.GetCurrentStreakMultiplier(StreakType.Tournament), _tournamentManager.GetTranslationData()?.LevelEnterFirstTryDescription)
            : null;

    /// <summary>The gift for joining the race, which the win committed, while the race is on, open to the player's level and reachable.</summary>
    public WinGift? GiftToShow(LevelSuccessPopupParameters rewards) =>
        rewards.Part<LeagueWin>().StartRewardCommitted && _tournamentManager.IsTournamentActive() && _tournamentManager.MeetsLevelRequirement()
        && _tournamentManager.IsOnline()
            ? DueGift()
            : null;

    /// <summary>The gift for joining the race, which the win committed, when the race went offline or ended before its scene.</summary>
    public WinGift? GiftLeftOver(LevelSuccessPopupParameters rewards) =>
        rewards.Part<LeagueWin>().StartRewardCommitted && DueGift() is { } gift && _exchangeManager.HasCommit(gift.Reward, rewards.reasonId, rewards.reasonItemId)
            ? gift
            : null;

    private WinGift? DueGift() =>
        !_tournamentManager.IsStartRewardGranted() && _tournamentManager.GetTournamentStartRewardData() is { } reward
            ? new WinGift(reward, () => !_tournamentManager.IsStartRewardGranted(), _tournamentManager.SetStartRewardGranted)
            : null;

    private Sprite? CrownOfPlayersGroup() => CrownOf(_tournamentManager.GetTournamentGroupTypeKey());

    private Sprite? CrownOf(string? groupType) =>
        _tournamentManager.GetAssetsForAnyGroupType(groupType) is { CrownSmall: { Length: > 0 } name } ? Kit.SpriteOf(name) : null;

    /// <summary>
    /// The race's points are read once, by the success popup's card: the weekly reward area's crown item is told them by the exchange
    /// instead.
    /// </summary>
    private SuccessAmount? TakeTournamentPoints()
    {
        var shown = _levelScoreManager.ConsumeShowScore(ShowScoreKeys.Tournament);
        return shown.TotalAmount >= 1 ? SuccessAmount.Of(shown) : null;
    }
}
