using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The points that a win sends to the two ranked competitions, the tournament and the clan race. Nothing waits for the backend.
/// </summary>
public sealed class LeagueScores : ILevelEvent
{
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TournamentManager _tournament = null!;
    [Inject] private readonly TournamentMatch3Helper _tournamentItems = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRace = null!;
    [Inject] private readonly ClanScoreManager _clanScores = null!;

    public void ListenFor(Listeners.EventTriggerListener triggers)
    {
        triggers.StartsWith<TournamentStartedSignal>();
        triggers.EndsWith<TournamentFinishedSignal>(GameEventType.Tournament, _ => true);
    }

    /// <summary>The season that the level was entered for; its score counts only while that season lasts.</summary>
    private long? _enteredLeagueId;

    private long CurrentSeasonId => _clanRace.IsLocalCacheValid() ? _clanRace.CurrentSeason?.id ?? 0 : _clanScores.GetOfflineSeasonId();

    public void ResetCollectedItems() => _enteredLeagueId = null;

    /// <summary>A level that can score for a running tournament that the player is in keeps the tournament's streak aside.</summary>
    public StreakType? KeptStreak(LevelModel level) =>
        level.type.CanCollectEventReward() && _tournament.IsTournamentActive() && _tournament.MeetsLevelRequirement() && _tournament.IsJoined()
            ? StreakType.Tournament
            : null;

    public void Started(LevelPlay play)
    {
        if (_clanScores.GetLeagueScoreToAdd(play.Level.levelNo, out _) > 0)
            _enteredLeagueId = CurrentSeasonId;
    }

    /// <summary>Remembers the player's place and score, from which the end screens animate.</summary>
    public void Enter(LevelPlay play)
    {
        _tournamentItems.Reset();
        if (!_tournament.IsTournamentActive())
            return;

        // A standings read that fails is logged by the tournament itself; the end screens then start from no place.
        if (_tournament.IsJoined())
            FetchTournamentMembers(enableCache: true).Then(members => StoreStanding(members.members)).Catch(_ => StoreStanding(null));
        else
            StoreStanding(null);
    }

    public void Advanced(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        var (level, streaks) = (play.Level, play.Streaks);
        bool counts = level.type.CanCollectEventReward();
        if (counts && _tournament.IsTournamentActive() && _tournament.MeetsLevelRequirement())
            AddTournamentScore(level, streaks, rewards);
        else
            streaks.Recover(StreakType.Tournament);

        if (counts && _enteredLeagueId != null && _enteredLeagueId == CurrentSeasonId)
            AddClanScore(level, streaks, rewards);
    }

    private Promise<TournamentMembers> FetchTournamentMembers(bool enableCache) =>
        _tournament.GetTournamentMembers(_tournament.GetTournamentLeaderboardId(), enableCache);

    private void StoreStanding(List<TournamentMember>? members)
    {
        var (rank, score) = OwnStanding(members, _tournament.GetOwnUserId());
        _buffer.SetBuffer(TournamentArea.PreviousOrderKey, rank);
        _buffer.SetBuffer(TournamentArea.PreviousScoreKey, score);
    }

    /// <summary>
    /// The player's rank as the server gives it, and score; 0 and 0 when the player is not in the list. The list holds the top and the
    /// player's neighbours, so the player's place in it is the rank only near the top; the level-enter panel compares the rank it reads
    /// next with this one, and a place taken for the rank there showed a rise or a fall that never happened.
    /// </summary>
    public static (int Rank, int Score) OwnStanding(List<TournamentMember>? members, string ownUserId) =>
        members?.Find(member => member.userId == ownUserId) is { } own ? (own.rank, own.score) : (0, 0);

    private void AddTournamentScore(LevelModel level, LevelStreaks streaks, LevelSuccessPopupParameters rewards)
    {
        int score = _tournament.GetScoreMechanicType() != TournamentScoreMechanicType.Default ? _tournamentItems.earned : _tournament.GetTournamentScoreToAdd(level.levelNo);
        rewards.Part<LeagueWin>().Points = ScoreType.DeliveryPackage.Amount(score);
        _buffer.SetBuffer("TournamentRewardOldValueBuffer", _tournament.activeScore);
        // A failed join changes nothing and is the tournament's to report, which it does not: the win goes on, and the next win joins.
        if (_tournament.IsJoined())
            Send();
        else if (_tournament.IsOnline())
            _tournament.JoinTournament().Then(GiveStartReward).Then(Send).Catch(_ => { });
        else
            return;
        _scores.RegisterBoostedScore(ShowScoreKeys.Tournament, score);

        // The success popup shows the start reward, hands it over and marks it granted.
        void GiveStartReward()
        {
            _exchangeManager.Commit(_tournament.GetTournamentStartRewardData(), rewards.reasonId, rewards.reasonItemId);
            rewards.Part<LeagueWin>().StartRewardCommitted = true;
        }

        void Send()
        {
            _tournament.AddScore(score).Then(() => FetchTournamentMembers(enableCache: false)).Catch(_ => { });
            streaks.WinEventStreak(StreakType.Tournament, level);
        }
    }

    private void AddClanScore(LevelModel level, LevelStreaks streaks, LevelSuccessPopupParameters rewards)
    {
        int score = _clanScores.GetLeagueScoreToAdd(level.levelNo, out int multiplier);
        rewards.Part<LeagueWin>().ClanRaceScore = score;
        _scores.RegisterShowScore(ShowScoreKeys.League, multiplier == 0 ? 0 : score / multiplier, score);
        if (!_clanRace.IsOnline() && !_clanScores.IsOfflineLeagueSessionNull())
            KeepOffline();
        else if (_clanRace.IsLocalCacheValid())
            Send();
        else if (_clanManager.HasClan)
            _clanRace.UpdateLeagueData(Send, _ => KeepOffline());

        void Send()
        {
            if (!_clanRace.IsLocalCacheValid())
            {
                KeepOffline();
                return;
            }

            streaks.WinEventStreak(StreakType.ClanRace, level);
            _clanScores.SendOnlineLeagueScore(score);
        }

        void KeepOffline()
        {
            if (_clanScores.IsOfflineLeagueSessionNull())
                return;

            streaks.WinEventStreak(StreakType.ClanRace, level);
            _clanScores.AddOfflineLeagueScore(score);
        }
    }
}
