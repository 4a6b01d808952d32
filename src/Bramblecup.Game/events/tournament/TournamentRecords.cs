using Newtonsoft.Json;

namespace Bramblecup.Events;

/// <summary>Where a final rank stands among the rewards.</summary>
public enum TournamentRankType
{
    Gold = 0,
    Silver = 1,
    Bronze = 2,
    Normal = 3,
    NoGift = 4,
}

/// <summary>How a tournament's points are earned. Only <see cref="Default"/> scores; the stored numbers are the save's.</summary>
public enum TournamentScoreMechanicType
{
    None = -1,
    Default = 0,
    Plane = 1,
}

public enum TournamentScoreViewType
{
    None = -1,
    Default = 0,
    Plane = 1,
    Crown = 2,
}

public enum TournamentType
{
    Default = 0,
}

public static class TournamentRankTypeHelper
{
    /// <summary>Ranks from 1: the podium, then 4 to 10 a normal gift, every other rank none.</summary>
    public static TournamentRankType GetRank(int rank) => rank switch
    {
        1 => TournamentRankType.Gold,
        2 => TournamentRankType.Silver,
        3 => TournamentRankType.Bronze,
        >= 4 and <= 10 => TournamentRankType.Normal,
        _ => TournamentRankType.NoGift,
    };

    /// <summary>The end reward of a tier; none for <see cref="TournamentRankType.NoGift"/>.</summary>
    public static string? PackName(TournamentRankType tier) => tier switch
    {
        TournamentRankType.Gold => "Tournament.GoldReward",
        TournamentRankType.Silver => "Tournament.SilverReward",
        TournamentRankType.Bronze => "Tournament.BronzeReward",
        TournamentRankType.Normal => "Tournament.NormalReward",
        _ => null,
    };

    /// <summary>The reason under which a tier's end reward is paid and logged.</summary>
    public static int ReasonId(TournamentRankType tier) => tier switch
    {
        TournamentRankType.Gold => 200551,
        TournamentRankType.Silver => 200552,
        TournamentRankType.Bronze => 200553,
        _ => 200547,
    };
}

/// <summary>The tag stored with the player's leaderboard entry, so that other players see the name and the avatar.</summary>
public sealed class TournamentMemberData
{
    [JsonProperty("na")]
    public string? Name;

    [JsonProperty("fbid")]
    public string? FacebookId;

    [JsonProperty("aid")]
    public int AvatarId;
}

/// <summary>One row of a tournament's leaderboard. <see cref="rank"/> counts from 1.</summary>
public sealed class TournamentMember
{
    public string userId = "";
    public int score;
    public int joinTime;
    public int rank;
    public TournamentMemberData? memberData;
}

/// <summary>A leaderboard, in rank order.</summary>
public sealed class TournamentMembers
{
    public List<TournamentMember> members = [];
}

/// <summary>A failure of a tournament step; an optional one leaves the game as it was.</summary>
public sealed class TournamentException(string message, bool isOptionalException = false) : Exception(message)
{
    public bool IsOptionalException => isOptionalException;
}

/// <summary>A refresh found and stored the current tournament.</summary>
public sealed record TournamentStartedSignal;

public sealed record TournamentOnlineSignal;

public sealed record TournamentOfflineSignal;

public sealed record TournamentTimerExpiredSignal;

/// <summary>The tournament ended; the standings are absent when none could be fetched.</summary>
public sealed record TournamentFinishedSignal(TournamentMembers? tournamentMembers);
