namespace Bramblecup.Events;

/// <summary>Runs the leaderboard tournament.</summary>
[Dormant]
public sealed class TournamentManager : DormantService, IGameEvent
{
    public int activeScore;

    public GameEventType GameEventType => GameEventType.Tournament;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public bool IsTournamentActive() => false;

    public bool MeetsLevelRequirement() => false;

    public bool IsJoined() => false;

    public bool IsOnline() => false;

    public int GetScoreMechanicType() => 0;

    public int GetTournamentScoreToAdd(int levelNo) => 0;

    public Promise AddScore(int amount) => Promise.Resolved();

    public Promise JoinTournament() => Promise.Resolved();

    public ExchangeData GetTournamentStartRewardData() => new();

    public string GetTournamentLeaderboardId() => "";

    public string GetCrownRaceGroupTypeForCurrentLevel() => "";

    public Promise<List<TournamentMember>> GetTournamentMembers(string id, bool firstPage) => Promise.Resolved<List<TournamentMember>>([]);

    public void CheckOfflineScores()
    {
    }

    public void RefreshTournament(bool isForced, bool showPopup, int levelNo)
    {
    }
}
