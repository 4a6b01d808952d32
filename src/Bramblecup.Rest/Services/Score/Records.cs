namespace Kestrix.Model.ScoreService;

/// <summary>Joins a leaderboard with some points.</summary>
public class JoinUserLeaderboardMemberRequest
{
    public Dictionary<string, int>? custom { get; set; }
    public int? points { get; set; }
    public string? tag { get; set; }
}

/// <summary>A score for one of the user's leaderboards.</summary>
public class LeaderboardScoreRequest
{
    public int score { get; set; }
    public string? tag { get; set; }
}

/// <summary>Gives points to a member, and sets the member's tag.</summary>
public class VoteLeaderboardMemberRequest
{
    public Dictionary<string, int>? customDiff { get; set; }
    public int? points { get; set; }
    public string? tag { get; set; }
}

/// <summary>One leaderboard; "lbid" is its id in every other call.</summary>
public class Leaderboard
{
    public string? appid { get; set; }
    public string? defaultScore { get; set; }
    public string? endTime { get; set; }
    public long? exp { get; set; }
    public string? lbid { get; set; }
    public string? name { get; set; }
    public string? startTime { get; set; }
    public string? status { get; set; }
}

/// <summary>The user's leaderboards.</summary>
public class LeaderboardsResponse
{
    public string? LastEvaluatedKey { get; set; }
    public List<Leaderboard>? leaderboards { get; set; }
}

/// <summary>One user's score on the leaderboard "lid".</summary>
public class Score
{
    public string? lid { get; set; }
    public int? score { get; set; }
    public string? tag { get; set; }
    public string? uid { get; set; }
}

/// <summary>Whether a score was taken.</summary>
public class ScoreUpdateResponse
{
    public bool updated { get; set; }
}

/// <summary>A list of scores.</summary>
public class ScoresResponse
{
    public List<Score>? scores { get; set; }
}

/// <summary>One member of a leaderboard. The points ("scr"), the rank, which counts from 0, and the join time are decimal texts.</summary>
public class UserLeaderboard
{
    public string? appuid { get; set; }
    public Dictionary<string, int>? custom { get; set; }
    public object? data { get; set; }
    public long? exp { get; set; }
    public string? id { get; set; }
    public string? join { get; set; }
    public string? lbid { get; set; }
    public string? rank { get; set; }
    public string? scr { get; set; }
    public string? sta { get; set; }
    public string? tag { get; set; }
}

/// <summary>One member of a range of members.</summary>
public class UserLeaderboardMembersResponseData : UserLeaderboard;
