using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The player's entry in one tournament.</summary>
public sealed class ZephTournamentData : SerializableData
{
    [JsonProperty("tei")]
    public int TournamentEventId;

    /// <summary>Backend leaderboard id.</summary>
    [JsonProperty("tli")]
    public string? TournamentLeaderboardId;

    [JsonProperty("ted")]
    public int TournamentEventEndTime;

    /// <summary>1 once joined.</summary>
    [JsonProperty("tj")]
    public int Joined;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("tsps")]
    public int TournamentStartPopupShown;

    /// <summary>1 once the start reward was granted.</summary>
    [JsonProperty("tsrg")]
    public int TournamentStartRewardGranted;

    /// <summary>Leaderboard group type.</summary>
    [JsonProperty("tgt")]
    public string? GroupType;

    /// <summary>Leaderboard group id.</summary>
    [JsonProperty("tgi")]
    public int GroupId;

    /// <summary>Score mechanic: -1 none, 0 default, 1 plane.</summary>
    [JsonProperty("smt")]
    public int ScoreMechanicType;

    public ZephTournamentData()
    {
    }

    public ZephTournamentData(ZephTournamentData objectToCopy)
    {
        TournamentEventId = objectToCopy.TournamentEventId;
        TournamentLeaderboardId = objectToCopy.TournamentLeaderboardId;
        TournamentEventEndTime = objectToCopy.TournamentEventEndTime;
        Joined = objectToCopy.Joined;
        TournamentStartPopupShown = objectToCopy.TournamentStartPopupShown;
        TournamentStartRewardGranted = objectToCopy.TournamentStartRewardGranted;
        GroupType = objectToCopy.GroupType;
        GroupId = objectToCopy.GroupId;
        ScoreMechanicType = objectToCopy.ScoreMechanicType;
    }

    public override ZephTournamentData Clone() => new(this);
}
