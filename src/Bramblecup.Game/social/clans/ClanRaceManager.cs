/*
 * Answers as if no league were running: the flags are false, the season, its status and the
 * counters are null, and a rank check invokes neither callback.
 */
namespace Bramblecup.Social;

/// <summary>Runs the seasonal league between clans.</summary>
[Dormant]
public sealed class ClanRaceManager : DormantService
{
    public Season? CurrentSeason => null;

    public bool IsLocalCacheValid() => false;

    public bool IsOnline() => false;

    /// <summary>
    /// Runs the callback before returning and never calls onError; CurrentSeason is still null
    /// then.
    /// </summary>
    public void UpdateLeagueData(Action callback, Action<ApiException> onError) => callback();

    public sealed record Season(long? Id);

    public bool IsLeagueServiceEnabled() => false;

    public bool IsRaceDataReady() => false;

    public ClanRaceCounterExtra? CounterExtra => null;

    public string? SeasonStatus => null;

    public bool IsClanGrouped() => false;

    public bool IsSeasonActive() => false;

    public void CheckRankUpdate(Action? onIncrease, Action? onDecrease)
    {
    }

    public void ResetBuffer()
    {
    }
}
