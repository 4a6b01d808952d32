/*
 * Supplies opponent names by drawing from a stored pool and falling back on the helper's built-in
 * names. InitializeManager waits for the helper, loads the pool and reports ready, and only then
 * turns to the name-pool community, whose readiness leads to OnCommunityReady. From there a
 * connect starts the refresh loop and a disconnect stops it; a pass runs CheckAndRefresh, and a
 * fetch that succeeds ends in OnMembers, which merges the names and saves. Draws, fetches and
 * resets share _data, and fetches and resets write it back to the preference.
 */
using Newtonsoft.Json;

namespace Vexmoor.CommunityModule;

/// <summary>
/// Names for the simulated opponents of the race events. It keeps a pool of real players' names, fetched from the name pool a few
/// times a day while the backend is reachable, capped, and emptied every two weeks, and tops a draw up from built-in names. Each run,
/// a player who has chosen a valid name lends it to the pool once. A draw never touches the backend.
/// </summary>
public sealed class BotNameProviderService : Service
{
    public const string ClassName = nameof(BotNameProviderService);
    public const string DATA_PLAYER_PREF_KEY = "BotNameProviderData";

    private const string EnabledSetting = "IsBotNameProviderEnabled";
    private const string RefreshTime = "BotNameProvider.RefreshTime";
    private const string ResetTime = "BotNameProvider.ResetTime";
    private const string Capacity = "BotNameProvider.Capacity";
    private const string FetchCount = "BotNameProvider.FetchCount";
    private const string MinRank = "BotNameProvider.FetchMinRank";
    private const string MaxRank = "BotNameProvider.FetchMaxRank";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly CommunityManager _communityManager = null!;
    [Inject(Optional = true)] private readonly IBotNameServiceHelper? _botNameServiceHelper = null;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Routine? _refreshCoroutine;
    private Data _data = new();
    private bool _joinNamePoolCalled;

    /// <summary>The stored pool. Its JSON is kept in a preference, so the names of its members are part of that format.</summary>
    public sealed class Data
    {
        /// <summary>
        /// Server time in seconds of the last successful fetch; 0 means none since the pool was
        /// emptied, which lets the interval check pass at once.
        /// </summary>
        public long LastRefreshTime;
        public long FirstRefreshTime;
        public Dictionary<string, BotNameData> BotDict = [];
    }

    private int RefreshSeconds => _configurationManager.GetIntConfiguration(RefreshTime, 21600);

    /// <summary>
    /// The binding is optional, so this is non-null only because InitializeManager throws without a
    /// helper.
    /// </summary>
    private IBotNameServiceHelper Helper => _botNameServiceHelper!;

    /// <summary>
    /// <paramref name="count"/> names: pooled ones in pool order without <paramref name="myName"/>, then built-in ones. Fewer only when
    /// both together run short.
    /// </summary>
    public List<string> GetRandomBotNames(int count, string? myName)
    {
        List<string> pooled = [.. _data.BotDict.Keys.Where(name => string.IsNullOrEmpty(myName) || name != myName)];
        List<string> names = [.. pooled.SelectSample(count)];
        if (names.Count >= count)
            return names;

        // Built-in names fill just the gap: with 8 asked for and 5 pooled, 3 are requested here.
        List<string> presets = [.. Helper.GetPresetBots().Keys];
        names.AddRange(presets.SelectSample(count - names.Count));
        return names;
    }

    public List<string> GetAllFetchedBotNames() => [.. _data.BotDict.Keys];

    public void ResetLocalBotCache()
    {
        _data = new Data();
        SaveData();
    }

    /// <summary>
    /// Skips the reset, capacity and interval checks, and the online test too, which sits in the
    /// refresh loop.
    /// </summary>
    public void CheatForceCheckAndRefresh() => CheckAndRefresh(forced: true);

    public override void Dispose()
    {
        StopAllRoutines();
        _userManager.OnZephConnect -= StartRefresh;
        _userManager.OnZephConnect -= CheckAndJoinNamePool;
        _userManager.OnZephDisconnect -= StopRefresh;
        _signalBus.Unsubscribe<DefaultNamePoolReadySignal>(OnCommunityReady);
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager, _configurationManager];

    protected override IEnumerator InitializeManager()
    {
        // The helper's interface has no readiness test, so it must also be an IService; an absent
        // binding is null and fails the same pattern.
        if (_botNameServiceHelper is not IService helper)
            throw new InvalidOperationException("BotNameServiceHelper not set for BotNameProviderService");

        while (!helper.IsReady())
            yield return null;

        // The pool is loaded before the service reports ready, and the community is not waited
        // for, so stored names can be drawn offline.
        LoadData();
        SetManagerReady();
        // Only a value that parses as false turns joining and the refresh loop off; unreadable
        // text counts as enabled.
        if (!bool.TryParse(_userManager.getSettings(EnabledSetting, "true"), out bool isEnabled) || isEnabled)
        {
            // A signal fired before this point would be missed, so a community that is already up
            // is handled directly.
            if (_communityManager.IsReady() && _communityManager.IsCommunityInitialized(CommunityManager.DefaultNamePool))
                OnCommunityReady();
            else
                _signalBus.Subscribe<DefaultNamePoolReadySignal>(OnCommunityReady);
        }
    }

    private void OnCommunityReady()
    {
        // Dropping the subscription first keeps a repeated signal from adding the connection
        // handlers twice.
        _signalBus.Unsubscribe<DefaultNamePoolReadySignal>(OnCommunityReady);
        // A connect that has already happened raises no event for handlers added below, so its
        // work is done here.
        if (_userManager.IsOnline)
        {
            CheckAndJoinNamePool();
            StartRefresh();
        }

        _userManager.OnZephConnect += CheckAndJoinNamePool;
        _userManager.OnZephConnect += StartRefresh;
        _userManager.OnZephDisconnect += StopRefresh;
    }

    /// <summary>Once a run: a player without a valid name at that moment waits for the next run.</summary>
    private void CheckAndJoinNamePool()
    {
        if (_joinNamePoolCalled)
            return;

        // Set before the name check, so later connects in this run do not try again even if the
        // name was not valid.
        _joinNamePoolCalled = true;
        if (Helper.HasValidUserName())
            _communityManager.JoinNamePoolCommunity(GetMyNamePoolData());
    }

    private string GetMyNamePoolData() => JsonConvert.SerializeObject(new BotNameData { Name = Helper.GetUserName() });

    private void StartRefresh()
    {
        // Ends a loop still running, so that repeated connects leave a single one.
        StopRefresh();
        _refreshCoroutine = StartRoutine(RefreshBotListCoroutine());
    }

    private void StopRefresh()
    {
        _refreshCoroutine?.Stop();
        _refreshCoroutine = null;
    }

    private IEnumerator RefreshBotListCoroutine()
    {
        while (true)
        {
            if (_userManager.IsOnline)
                CheckAndRefresh(forced: false);
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private void CheckAndRefresh(bool forced)
    {
        if (!forced)
        {
            long now = Timestamp.GetServerTimeInSeconds();
            // The reset comes before the capacity check, since a full pool would otherwise return
            // early and never be emptied. The default of 1210000 seconds is just over 14 days.
            // Clearing also zeroes LastRefreshTime, so the same call goes on to fetch.
            if (now - _data.FirstRefreshTime >= _configurationManager.GetIntConfiguration(ResetTime, 1210000))
                ClearData();
            // Capacity is tested before a fetch, not while merging: 199 names plus 50 new ones
            // make 249, and fetching then pauses until the reset.
            if (_data.BotDict.Count >= _configurationManager.GetIntConfiguration(Capacity, 200))
                return;
            if (now - _data.LastRefreshTime < RefreshSeconds)
                return;
        }

        _communityManager.GetCommunityMembers(
            CommunityManager.DefaultNamePool,
            _configurationManager.GetIntConfiguration(FetchCount, 50),
            _configurationManager.GetIntConfiguration(MinRank, 0),
            _configurationManager.GetIntConfiguration(MaxRank, 100),
            LeaderboardPickAlgorithm.rankRange,
            0,
            OnMembers,
            exception =>
            {
                // Aborted requests and network errors go unreported. No failure touches
                // LastRefreshTime, so the next pass may fetch again.
                if (!exception.IsRequestAborted() && !exception.IsNetworkError())
                    LogManager.sendLogErrorEvent("CheckAndRefresh failed", LogPriority.HIGH, exception.GetExtra(), className: ClassName);
            });
    }

    private void OnMembers(Dictionary<string, Kestrix.Model.ScoreService.UserLeaderboardMembersResponseData> members)
    {
        string myName = Helper.GetUserName();
        foreach (var member in members.Values)
        {
            // Tags are written by other players' games, so each name is checked again here; keying
            // by name merges duplicates.
            if (ParseNamePoolData(member.tag) is { } name && Helper.IsValidUserName(name) && name != myName)
                _data.BotDict[name] = new BotNameData { Name = name, IsGenerated = false };
        }

        long now = Timestamp.GetServerTimeInSeconds();
        // Starts the reset period at the first fetch after an emptying; later fetches leave it
        // alone, or the period would never run out.
        if (_data.FirstRefreshTime == 0)
            _data.FirstRefreshTime = now;
        _data.LastRefreshTime = now;
        SaveData();
    }

    private static string? ParseNamePoolData(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || tag == "null")
            return null;

        try
        {
            return JsonConvert.DeserializeObject<BotNameData>(tag)?.Name is { Length: > 0 } name ? name : null;
        }
        catch (JsonException)
        {
            // A malformed tag costs only its own member, and the rest of the batch is still
            // merged.
            return null;
        }
    }

    private void LoadData()
    {
        if (!Preferences.HasKey(DATA_PLAYER_PREF_KEY))
            return;

        try
        {
            _data = JsonConvert.DeserializeObject<Data>(Preferences.GetString(DATA_PLAYER_PREF_KEY)) ?? new Data();
        }
        catch (JsonException exception)
        {
            // Overwrites the unreadable text with an empty pool, so the next run does not fail on
            // it again.
            ClearData();
            LogManager.sendLogErrorEvent("Error reading bot data from PlayerPref : " + exception.Message, className: ClassName);
        }
    }

    private void SaveData() => Preferences.SetString(DATA_PLAYER_PREF_KEY, JsonConvert.SerializeObject(_data));

    private void ClearData()
    {
        _data.BotDict.Clear();
        _data.FirstRefreshTime = 0;
        _data.LastRefreshTime = 0;
        SaveData();
    }
}
