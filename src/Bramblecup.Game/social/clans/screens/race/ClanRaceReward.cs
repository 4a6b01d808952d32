using System.Globalization;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>
/// What a finished clan race pays one player: the chest of the clan's place in its league, when the clan finished outside the places
/// that drop a league, the league pays places at all, and the player brought points.
/// </summary>
public sealed record ClanRaceReward(bool HasReward, string? PackName, int ReasonId, int ReasonItemId, int Rank, bool IsCurrentRace)
{
    public const string PackFormat = "ClanRace-League{0}-Rank{1}";

    /// <summary>The places with a chest of their own; every lower paid place shares the last one.</summary>
    public const int ChestCount = 4;

    /// <summary>The pack of a place's chest in a league.</summary>
    public static string PackOf(int leagueLevel, int rank) =>
        string.Format(CultureInfo.InvariantCulture, PackFormat, leagueLevel, Math.Min(rank, ChestCount));

    /// <summary>The reason of a place's reward: its own for the podium, one for every other place.</summary>
    public static int ReasonOf(int rank) => rank is >= 1 and <= 3 ? LogConstants.CLAN_LEAGUE_FIRSTREWARD + rank - 1 : LogConstants.CLAN_LEAGUE_DEFAULTREWARD;

    /// <summary>The reward of a race ended in <paramref name="league"/> at 1-based <paramref name="rank"/> of <paramref name="groupCount"/>.</summary>
    public static ClanRaceReward Of(League? league, int rank, int groupCount, long seasonId, long? currentSeasonId, int contribution)
    {
        bool isCurrent = currentSeasonId is { } current && current == seasonId;
        int level = league?.level ?? 0;
        bool hasReward = league?.lowerBand is { } lowerBand && rank >= 1 && rank <= groupCount - lowerBand && contribution > 0;
        return hasReward
            ? new ClanRaceReward(true, PackOf(level, rank), ReasonOf(rank), (level * 100) + rank, rank, isCurrent)
            : new ClanRaceReward(false, null, 0, 0, rank, isCurrent);
    }
}
