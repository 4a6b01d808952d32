using Match3;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the tournament. On the level-enter popup: its points in the balloon, as its crown while it counts
/// crowns, multiplied by the player's win streak; and that streak, which a win at the first try keeps on the main line.
/// </summary>
public sealed class TournamentAreas : ILevelEventAreas
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;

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

    public FirstTryStreak? FirstTryStreak(LevelType type) =>
        type == LevelType.Master && _tournamentManager.HasJoinedTournament() && _tournamentManager.IsOnline()
            ? new FirstTryStreak(_streakManager.GetCurrentStreakMultiplier(StreakType.Tournament), _tournamentManager.GetTranslationData()?.LevelEnterFirstTryDescription)
            : null;

    private Sprite? CrownOfPlayersGroup() =>
        _tournamentManager.GetAssetsForAnyGroupType(_tournamentManager.GetTournamentGroupTypeKey()) is { CrownSmall: { Length: > 0 } name }
            ? Kit.SpriteOf(name)
            : null;
}
