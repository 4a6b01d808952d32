using System.Globalization;
using Kestrix.Model.LeagueService;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Social;

// The race counter that carries the player's points, the group standings and the reward of the last finished race.
public sealed partial class ClanRaceManager
{
    /// <summary>The key of the rank that the race screen last showed, in the temporary data buffer.</summary>
    public const string lastSeenBufferName = "ClanRaceLastSeenRank";

    private const long CounterLifeAfterSeason = 2592000;

    private readonly List<ClanData> _myGroupClans = [];
    private int _myGroupCacheId;
    private float _myGroupCacheTime;

    /// <summary>The extra data of a race counter: where the clan stood when it was made, and what the player has been shown of it.</summary>
    public sealed class RaceCounterExtra
    {
        public long SeasonId;
        public long GroupId;
        public long LeagueId;
        public bool StartMessageShown;
        public bool MenuStartShown;
        public bool MenuFinishShown;
        public bool RewardGiven;
    }

    /// <summary>A race that is over: its counter, league, group (ranked) and the clan's 1-based rank in it (0 when absent).</summary>
    public sealed record FinishedRaceCounter(ActiveClanCounter Counter, League? League, Group Group, int Rank);

    /// <summary>The player's counter of the current season, or none.</summary>
    public ActiveClanCounter? GetRaceCounter() => GetRaceCounterWithRestoreState();

    /// <summary>The current season's counter; of duplicates the one with the most points stays and the others are deleted.</summary>
    public ActiveClanCounter? GetRaceCounterWithRestoreState()
    {
        List<ActiveClanCounter> counters = [.. _clanCounterManager.ActiveClanCounter.Where(IsOfCurrentSeason)];
        if (counters.Count <= 1)
            return counters.FirstOrDefault();

        const string duplicates = "Dupcalite season counter. Restoring state.";
        EngineLog.Error(duplicates);
        LogManager.sendLogErrorEvent(duplicates, LogPriority.HIGH, null, 0, nameof(ClanRaceManager), "GetRaceCounter");
        ActiveClanCounter kept = counters[0];
        int best = -1;
        foreach (var counter in counters)
        {
            int points = FirstTaskPoints(counter);
            if (points > best)
            {
                best = points;
                kept = counter;
            }
        }

        foreach (var counter in counters.Where(counter => counter != kept))
            _clanCounterManager.DeleteCounter(ClanCounterType.Personal, counter.Id, null, null);
        return kept;
    }

    /// <summary>Points can go to the race counter now.</summary>
    public bool CanUserAddScore() => IsOnline() && IsLeagueServiceEnable() && _clanCounterManager.IsReady()
        && _clanCounterManager.IsServerDataFetched && IsRaceDataReady && IsLocalCacheValid() && IsGroupedForCurrentSeason()
        && IsSeasonActive();

    /// <summary>Joining after a season started bars nobody from its race.</summary>
    public bool IsMemberJoinedAfterSeasonStart() => IsMemberJoinedAfterSeasonStart(null);

    public bool IsMemberJoinedAfterSeasonStart(ClanMember? member)
    {
        if (!IsLocalCacheValid())
            EngineLog.Error("HasGroup Local cache not valid result may be wrong.");
        return false;
    }

    /// <summary>Adds points to the race counter, making it first when it is missing.</summary>
    public void AddOrCreateRaceCounter(int amount, Action<ActiveClanCounter>? callback, Action<ApiException>? error)
    {
        string? refusal = !IsOnline() ? "no-connection"
            : !IsLocalCacheValid() ? "refresh-race-first"
            : CurrentSeason is null ? "no-current-season"
            : !IsGroupedForCurrentSeason() ? "no-race-group-for-current-season"
            : !IsSeasonActive() ? "race-finished"
            : null;
        if (refusal is not null)
        {
            error?.Invoke(new ApiException(refusal == "no-connection" ? 599 : 403, refusal));
            return;
        }

        if (GetRaceCounter() is not null)
            AddToRaceCounter(amount, callback, error);
        else
            CreateRaceCounter(_ => AddToRaceCounter(amount, callback, error), error);
    }

    /// <summary>The clans of the player's current group, ranked; served from the cache when younger than <paramref name="cacheExpireTime"/> seconds.</summary>
    public void GetMyGroupClans(float cacheExpireTime, Action<List<ClanData>>? callback, Action<ApiException>? error)
    {
        if (Group is not { id: { } groupId })
        {
            error?.Invoke(new ApiException(403, "no-race-group-for-current-season"));
            return;
        }

        if (_myGroupCacheTime > 0 && _myGroupClans.Count > 0 && _myGroupCacheId == groupId && Time.Realtime < _myGroupCacheTime + cacheExpireTime)
        {
            callback?.Invoke(_myGroupClans);
            return;
        }

        GetGroupClans(
            (int)groupId,
            clans =>
            {
                _myGroupClans.Clear();
                _myGroupClans.AddRange(clans);
                _myGroupCacheId = (int)groupId;
                _myGroupCacheTime = (float)Math.Max(Time.Realtime, float.Epsilon);
                callback?.Invoke(_myGroupClans);
            },
            exception =>
            {
                _myGroupClans.Clear();
                _myGroupCacheId = 0;
                _myGroupCacheTime = 0;
                error?.Invoke(exception);
            });
    }

    /// <summary>
    /// The clans of a league group with their season scores, ranked. A clan that has no score in the group is logged and counts 0,
    /// so that the caller always hears back.
    /// </summary>
    public void GetGroupClans(int groupId, Action<List<ClanData>>? callback, Action<ApiException>? error) =>
        _leagueHelper!.GetGroup(
            Text(groupId),
            group => _clanManager.GetGroupClans(
                groupId,
                clans =>
                {
                    var scores = group?.scores ?? [];
                    foreach (var clan in clans)
                    {
                        if (scores.Find(score => (int)score.ownerId == clan.Id) is { } score)
                        {
                            clan.SeasonalScore = (int)score.score;
                            continue;
                        }

                        LogManager.sendLogErrorEvent(
                            "Clan race group exception. Check Details!", LogPriority.HIGH,
                            new LogExtra { ["groupId"] = groupId, ["clanId"] = clan.Id }, 0, nameof(ClanRaceManager), nameof(GetGroupClans));
                        clan.SeasonalScore = 0;
                    }

                    clans.Sort(ClanRaceScoreComparer);
                    callback?.Invoke(clans);
                },
                error, null),
            error);

    public List<ClanData> GetCachedMyGroupClans() => _myGroupClans;

    /// <summary>Scores descending, then owner id ascending.</summary>
    public static int ClanRaceScoreComparer(GroupScore gs1, GroupScore gs2) =>
        gs1.score != gs2.score ? gs2.score.CompareTo(gs1.score) : gs1.ownerId.CompareTo(gs2.ownerId);

    /// <summary>Season score descending, then clan id ascending.</summary>
    public static int ClanRaceScoreComparer(ClanData cd1, ClanData cd2) =>
        cd1.SeasonalScore != cd2.SeasonalScore ? cd2.SeasonalScore.CompareTo(cd1.SeasonalScore) : cd1.Id.CompareTo(cd2.Id);

    /// <summary>Compares the clan's rank with the one the race screen last showed; no stored rank counts every rank as worse.</summary>
    public void CheckRankUpdate(Action? rankIncreaseAction, Action? rankDecreaseAction)
    {
        if (!_clanManager.IsOnline)
            return;

        // The check runs while the main scene starts: a request that cannot even be started changes nothing here, and must not stop
        // the start, so what it raises is dropped. A request that starts and fails is logged.
        try
        {
            GetMyGroupClans(
                0,
                clans =>
                {
                    int rank = CheckCurrentRank(clans);
                    int seen = _temporaryDataBuffer.GetBufferValue(lastSeenBufferName);
                    if (rank < seen)
                        rankIncreaseAction?.Invoke();
                    else if (rank > seen)
                        rankDecreaseAction?.Invoke();
                },
                exception => LogManager.sendLogErrorEvent(
                    "Clan race group exception. Check Details!", LogPriority.HIGH, exception.GetExtra(), 0, nameof(ClanRaceManager),
                    nameof(GetGroupClans)));
        }
        catch (Exception)
        {
        }
    }

    /// <summary>The clan's 1-based place in the list; <see cref="int.MaxValue"/> when absent.</summary>
    public int CheckCurrentRank(List<ClanData> clanList)
    {
        int index = clanList.FindIndex(clan => clan.Id == _clanManager.ActiveClanID);
        return index < 0 ? int.MaxValue : index + 1;
    }

    public int CheckCurrentIndex() => CheckCurrentRank(_myGroupClans);

    public ClanData? CheckCurrentData() => _myGroupClans.Find(clan => clan.Id == _clanManager.ActiveClanID);

    public void ResetBuffer() => _temporaryDataBuffer.ClearBuffer(lastSeenBufferName);

    public bool HasPreviousRace() => LastFinishedRaceCounter is not null;

    /// <summary>
    /// The player contributed to the last finished race and the clan finished in it, outside the relegation places, and the reward
    /// has not been given. A clan missing from its group (rank 0) earns nothing.
    /// </summary>
    public bool CanGetReward()
    {
        if (LastFinishedRaceCounter is not { } finished || finished.League?.lowerBand is not { } lowerBand)
            return false;

        int rewardLine = (finished.Group.scores?.Count ?? 0) - lowerBand;
        return finished.Rank >= 1 && finished.Rank <= rewardLine && FirstTaskPoints(finished.Counter) > 0
            && !ExtraOf(finished.Counter).RewardGiven;
    }

    /// <summary>The main scene must show the finished race first: a race is over, its season completed, its reward not yet given.</summary>
    public bool RequireCompleteAction() => LastFinishedRaceCounter is { } finished && StatusHelper.IsCompleted(CurrentSeason?.status)
        && !ExtraOf(finished.Counter).RewardGiven;

    public static RaceCounterExtra ExtraOf(ActiveClanCounter counter) => counter.GetData(new RaceCounterExtra());

    private static int FirstTaskPoints(ActiveClanCounter counter) => counter.Tasks?.FirstOrDefault()?.current ?? 0;

    private static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);

    private bool IsOfCurrentSeason(ActiveClanCounter counter) =>
        counter.Type == ClanCounterType.Personal && CurrentSeason?.id is { } seasonId && ExtraOf(counter).SeasonId == seasonId;

    /// <summary>Loads the current group and the newest finished race, and makes the race counter when it is missing, in one batch.</summary>
    private void CheckCounters(Action? callback, Action<ApiException>? error)
    {
        var client = _userManager.client;
        client.startBatch();
        if (LeagueData?.groupId is { } groupId)
            _leagueHelper!.GetGroup(Text(groupId), group => Group = Ranked(group), null);

        LastFinishedRaceCounter = null;
        var finished = _clanCounterManager.ActiveClanCounter.Where(IsFinishedRace).OrderBy(counter => counter.CreateDate).LastOrDefault();
        if (finished is not null)
            _leagueHelper!.GetGroup(Text(ExtraOf(finished).GroupId), group => OnFinishedGroup(finished, group), null);

        // Counters not loaded yet may hold the player's counter of this season already.
        if (_clanCounterManager.IsServerDataFetched && GetRaceCounterWithRestoreState() is null && IsLocalCacheValid() && IsSeasonActive()
            && LeagueData is not null)
            CreateRaceCounter(null, null);
        client.sendBatchAsync(callback, error);
    }

    private bool IsFinishedRace(ActiveClanCounter counter) => counter.Type == ClanCounterType.Personal
        && ((CurrentSeason?.id is { } seasonId && ExtraOf(counter).SeasonId == seasonId && StatusHelper.IsCompleted(CurrentSeason.status))
            || (CurrentSeason?.startTime is { } start && counter.CreateDate < start));

    private void OnFinishedGroup(ActiveClanCounter counter, Group? group)
    {
        if (Ranked(group) is not { } ranked)
            return;

        int rank = (ranked.scores ?? []).FindIndex(score => score.ownerId == _clanManager.ActiveClanID) + 1;
        if (ranked.seasonId == CurrentSeason?.id)
        {
            LastFinishedRaceCounter = new FinishedRaceCounter(counter, Leagues.Find(league => league.baseLeagueId == ranked.leagueId), ranked, rank);
            return;
        }

        _leagueHelper!.GetSeason(
            (int)(ranked.seasonId ?? 0),
            season => LastFinishedRaceCounter = new FinishedRaceCounter(
                counter, season?.leagues?.Find(league => league.baseLeagueId == ranked.leagueId), ranked, rank),
            null);
    }

    private static Group? Ranked(Group? group)
    {
        group?.scores?.Sort(ClanRaceScoreComparer);
        return group;
    }

    private void CreateRaceCounter(Action<ActiveClanCounter>? callback, Action<ApiException>? error)
    {
        ResetClanRaceStreaks();
        EngineLog.Info("Creating counter for season " + LeagueData?.seasonId);
        var quest = new Quest
        {
            Type = new ObjectiveType { Type = "Clan" + ClanCounterType.Personal },
            Tasks = [new Vexmoor.ObjectiveModule.Task { Id = 1, TaskParameters = [new TaskParameter("Target", "0")] }],
        };
        var custom = new Dictionary<int, CounterTaskData>
        {
            [1] = new()
            {
                ContributionLimit = 0,
                ProgressRewards = { [CounterSubjectType.ClanScore] = [new ExchangeData(ExchangeType.ClanScore, 0, 1)] },
            },
        };
        var extra = new RaceCounterExtra
        {
            SeasonId = LeagueData?.seasonId ?? 0,
            GroupId = LeagueData?.groupId ?? 0,
            LeagueId = LeagueData?.leagueId ?? 0,
        };
        int end = (int)(CurrentSeason?.endTime ?? 0);
        _clanCounterManager.CreateQuest(
            quest, QuestStateType.New, (int)(end + CounterLifeAfterSeason), custom, counter => callback?.Invoke(counter),
            exception => error?.Invoke(exception), (int)Now, end, extra);
    }

    private void AddToRaceCounter(int amount, Action<ActiveClanCounter>? callback, Action<ApiException>? error)
    {
        if (!_clanManager.HasClan)
        {
            error?.Invoke(new ApiException(403, "not-member"));
            return;
        }

        if (GetRaceCounter() is not { } counter)
        {
            error?.Invoke(new ApiException(403, "no-race-counter"));
            return;
        }

        _clanCounterManager.AddToCounter(
            ClanCounterType.Personal, counter.Id, 0, amount, false,
            _ =>
            {
                if (counter.Tasks?.FirstOrDefault() is { current: { } current } task)
                {
                    task.current = current + amount;
                    if (task.current >= 100)
                        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.CONTRIBUTE_CLUB_100, 100);
                }

                if (_clanManager.CachedClanData is { } clan)
                {
                    clan.TotalScore += amount;
                    clan.SeasonalScore += amount;
                }

                callback?.Invoke(counter);
            },
            error);
    }
}
