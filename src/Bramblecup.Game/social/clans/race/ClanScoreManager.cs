/*
 * Works out what a won level is worth and carries those points to the race counter, with device
 * preferences as the fallback store. GetLeagueScoreToAdd prices the level; SendOnlineLeagueScore
 * passes points to the race manager, and its failure callback hands them to AddOfflineLeagueScore.
 * Start-up and each reconnect call SendOfflineRaceCounter, which reaches SendKept directly or
 * after a race refresh. The stored score, season id and finish time belong together: BindSession
 * ties them to a season, and ResetOfflineScore clears them.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The clan race points of won levels. It sends them to the player's race counter when the race allows it and otherwise keeps them on
/// the device, bound to the season they were earned in ("League.Offline.Score"), until they can be sent. Kept points go one send
/// at a time, and a success takes off only what was sent, so points won meanwhile stay.
/// </summary>
/// <remarks>It waits for the race manager, so without a clan it never becomes ready; its queries answer all the same.</remarks>
public sealed class ClanScoreManager : Manager, IMayWaitForever
{
    public const string LeagueScoreKey = "League.Offline.Score";
    public const string LeagueSeasonIdKey = "League.Offline.Session.Id";
    public const string LeagueScoreFinishTimeKey = "League.Offline.Session.Finish";
    /// <summary>
    /// Holds the points of the latest win or send, overwritten each time and not summed; it is
    /// separate from the kept score.
    /// </summary>
    public const string LeagueScoreUpdateKey = "League.Animate.Score";

    public const string OneShotRewardKey = "League.OneShotLevelReward";
    public const string NormalRewardKey = "League.NormalLevelReward.SecondTry";
    public const string HardRewardKey = "League.HardLevelReward.SecondTry";
    public const string SuperHardRewardKey = "League.SuperHardLevelReward.SecondTry";
    public const string ExtraHardRewardKey = "League.ExtraHardLevelReward.SecondTry";

    private const int AddOfflineActionId = 27013;
    private const int SendActionId = 27016;
    private const int ClearOfflineActionId = 27017;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;

    /// <summary>
    /// Set while kept points are on their way and cleared by either callback. It lives in memory
    /// only, so a restart begins with it down.
    /// </summary>
    private bool _isSendingOffline;

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// Empty while no current season is loaded, which callers read as "season unknown". The
    /// invariant format keeps it comparable with the id stored on the device.
    /// </summary>
    private string CurrentSeasonText => _clanRaceManager.CurrentSeason?.id?.ToString(CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The setter does not flush; whoever writes it calls Preferences.Save once the related keys
    /// are written too.
    /// </summary>
    private static int KeptScore
    {
        get => Preferences.GetInt(LeagueScoreKey);
        set => Preferences.SetInt(LeagueScoreKey, value);
    }

    /// <summary>The race points of winning <paramref name="levelNo"/>; <paramref name="scoreMultiplier"/> is 2 under the X2 boost.</summary>
    public int GetLeagueScoreToAdd(int levelNo, out int scoreMultiplier)
    {
        // Set before the gate below, so the caller gets the boost factor even when the points are
        // 0.
        scoreMultiplier = _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost) ? 2 : 1;
        if (!CanShowLeagueScoreToAdd())
            return 0;
        // One-shot levels take the boost but not the streak: 10 points become 20 under X2.
        if (_levelManager.currentLevel?.type == LevelType.OneShot)
            return Points(LevelType.OneShot, LevelDifficultyType.NormalLevel) * scoreMultiplier;

        // Any other level is priced as a Master level of its difficulty. A hard level worth 2,
        // with X2 and a streak multiplier of 3, gives 2 * 2 * 3 = 12.
        var difficulty = _levelManager.GetLevelDifficulty(levelNo, LevelType.Master);
        return Points(LevelType.Master, difficulty) * scoreMultiplier * _streakManager.GetCurrentStreakMultiplier(StreakType.ClanRace);
    }

    /// <summary>The multiplier the level's entry screen shows.</summary>
    public int GetMultiplier(LevelType levelType, LevelDifficultyType levelDifficultyType, bool isX2BoostActive)
    {
        int multiplier = _streakManager.GetCurrentStreakMultiplier(StreakType.ClanRace) * (isX2BoostActive ? 2 : 1);
        if (levelType != LevelType.OneShot && levelDifficultyType == LevelDifficultyType.NormalLevel)
            return multiplier;

        // Harder levels are shown relative to a normal one: hard 2 over normal 1, with streak 3
        // and X2, gives 2 / 1 * 6 = 12. A normal level configured to 0 points yields 0 instead of
        // dividing by zero.
        int normal = Points(LevelType.Master, LevelDifficultyType.NormalLevel);
        return normal == 0 ? 0 : Points(levelType, levelDifficultyType) / normal * multiplier;
    }

    /// <summary>A won level can bring race points now, to the counter or to the device.</summary>
    public bool CanShowLeagueScoreToAdd()
    {
        // This query can write: when the season has changed and the clan is grouped, it zeroes the
        // kept points and binds the new season before the checks below read the stored session.
        if (_clanRaceManager.IsLocalCacheValid())
            UpdateOfflineSeasonInfoInternal();

        long now = Timestamp.GetServerTimeInSeconds();
        // A missing season or end time makes the comparison false, so the online path is then
        // closed.
        bool online = _clanRaceManager.IsReady() && _clanRaceManager.CanUserAddScore() && _clanRaceManager.CurrentSeason?.endTime > now;
        // Offline, the stored finish time stands in for the loaded season, so this path works with
        // no race data in memory.
        bool offline = !_clanRaceManager.IsOnline() && _clanRaceManager.IsEnabledInZeph() && !IsOfflineLeagueSessionNull()
            && GetFinishTime() > now;
        return online || offline;
    }

    /// <summary>Sends points to the race counter; a failure keeps them on the device.</summary>
    public void SendOnlineLeagueScore(int score)
    {
        if (!_clanRaceManager.CanUserAddScore())
            return;

        _clanRaceManager.AddOrCreateRaceCounter(
            score,
            _ =>
            {
                EngineLog.Info("League -> AddScore -> send success");
                SendScoreLog(score);
                SetLeagueAnimateScore(score);
                UpdateOfflineSeasonInfo();
            },
            _ => AddOfflineLeagueScore(score));
    }

    public void AddOnlineLeagueScore() => SendOnlineLeagueScore(1);

    /// <summary>Keeps points for the current season; points of another season are replaced.</summary>
    public void AddOfflineLeagueScore(int score)
    {
        EngineLog.Info("League -> AddScore -> write offline");
        Preferences.SetInt(LeagueScoreUpdateKey, score);
        string stored = Preferences.GetString(LeagueSeasonIdKey);
        string current = CurrentSeasonText;
        // With the season unknown, points join whatever is stored. If 3 points are kept for season
        // 41, winning 2 more in 41 gives 5, while winning 2 in season 42 leaves 2, bound to 42.
        if (current.Length == 0 || current == stored)
        {
            KeptScore += score;
        }
        else
        {
            KeptScore = score;
            BindSession(current);
        }

        Preferences.Save();
        AddOfflineScoreLog(score);
    }

    /// <summary>Sends the kept points when the race allows it, or drops them when their season is over. One send runs at a time.</summary>
    public void SendOfflineRaceCounter()
    {
        int kept = KeptScore;
        if (kept < 1)
        {
            UpdateOfflineSeasonInfo();
            return;
        }

        if (_isSendingOffline)
            return;

        // The refresh takes time and points may be won meanwhile, so its callback reads the kept
        // score again instead of using the value read above.
        if (_clanRaceManager.IsLocalCacheValid())
            SendKept(kept);
        else if (_clanManager.HasClan)
            _clanRaceManager.UpdateLeagueData(() => SendKept(KeptScore), null);
    }

    /// <summary>Binds the kept points to the current season, refreshing the race first when needed.</summary>
    public void UpdateOfflineSeasonInfo()
    {
        // A failed refresh is ignored here, which leaves the stored session as it was.
        if (_clanRaceManager.IsLocalCacheValid())
            UpdateOfflineSeasonInfoInternal();
        else if (_clanManager.HasClan)
            _clanRaceManager.UpdateLeagueData(UpdateOfflineSeasonInfoInternal, null);
    }

    /// <summary>
    /// True after ResetOfflineScore until BindSession stores a season again.
    /// </summary>
    public bool IsOfflineLeagueSessionNull() => string.IsNullOrEmpty(Preferences.GetString(LeagueSeasonIdKey));

    public long GetOfflineSeasonId() =>
        long.TryParse(Preferences.GetString(LeagueSeasonIdKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? id : 0;

    /// <summary>
    /// Text that does not parse gives 0, which lies before any current time and so closes the
    /// offline path of CanShowLeagueScoreToAdd.
    /// </summary>
    public long GetFinishTime() =>
        long.TryParse(Preferences.GetString(LeagueScoreFinishTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long end) ? end : 0;

    public int GetLeagueAnimateScore() => Preferences.GetInt(LeagueScoreUpdateKey);

    public void SetLeagueAnimateScore(int score)
    {
        Preferences.SetInt(LeagueScoreUpdateKey, score);
        Preferences.Save();
    }

    public void ResetOfflineScore()
    {
        KeptScore = 0;
        Preferences.SetInt(LeagueScoreUpdateKey, 0);
        Preferences.SetString(LeagueSeasonIdKey, "");
        Preferences.SetString(LeagueScoreFinishTimeKey, "0");
        Preferences.Save();
    }

    public void SendScoreLog(int score) => LogManager.LogAction(SendActionId, score, new LogExtra { ["currentSeason"] = CurrentSeasonText });

    public void AddOfflineScoreLog(int score) =>
        LogManager.LogAction(AddOfflineActionId, score, new LogExtra { ["currentSeason"] = Preferences.GetString(LeagueSeasonIdKey) });

    /// <summary>
    /// Reads the old season from the device, so call it before the session is rebound or reset.
    /// </summary>
    public void ClearOfflineScoreLog(int score) => LogManager.LogAction(
        ClearOfflineActionId, score,
        new LogExtra { ["currentSeason"] = CurrentSeasonText, ["oldSeason"] = Preferences.GetString(LeagueSeasonIdKey) });

    public override void Dispose()
    {
        _signalBus.Unsubscribe<ClanJoinSignal>(UpdateOfflineSeasonInfo);
        _signalBus.Unsubscribe<ClanLeaveSignal>(ResetOfflineScore);
        _userManager.OnZephConnect -= OnUserConnect;
        if (IsReady())
        {
            Save();
            Preferences.Save();
        }

        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager, _clanManager, _clanRaceManager, _configurationManager, _levelManager];

    protected override IEnumerator InitializeManager()
    {
        // Binding comes before sending. If both need a refresh they join the same one, and their
        // callbacks run in this order, so a grouped clan's points from an earlier season are
        // zeroed before SendKept looks at them.
        UpdateOfflineSeasonInfo();
        SendOfflineRaceCounter();
        _userManager.OnZephConnect += OnUserConnect;
        _signalBus.Subscribe<ClanJoinSignal>(UpdateOfflineSeasonInfo);
        _signalBus.Subscribe<ClanLeaveSignal>(ResetOfflineScore);
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// Scores are written when they change, so only the season binding may need catching up here.
    /// </summary>
    protected override void SaveData(bool isImmediate)
    {
        if (_clanRaceManager.IsLocalCacheValid())
            UpdateOfflineSeasonInfoInternal();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused || !IsReady())
            return;

        // A paused app can be ended by the system without Dispose running, so the preferences are
        // flushed now.
        Save();
        Preferences.Save();
    }

    /// <summary>
    /// Difficulty is ignored for one-shot levels, and a difficulty not listed below earns the
    /// normal points.
    /// </summary>
    private int Points(LevelType type, LevelDifficultyType difficulty) => type == LevelType.OneShot
        ? _configurationManager.GetIntConfiguration(OneShotRewardKey, 10)
        : difficulty switch
        {
            LevelDifficultyType.HardLevel => _configurationManager.GetIntConfiguration(HardRewardKey, 2),
            LevelDifficultyType.SuperHardLevel => _configurationManager.GetIntConfiguration(SuperHardRewardKey, 3),
            LevelDifficultyType.ExtraHardLevel => _configurationManager.GetIntConfiguration(ExtraHardRewardKey, 5),
            _ => _configurationManager.GetIntConfiguration(NormalRewardKey, 1),
        };

    private void OnUserConnect()
    {
        if (IsReady())
            SendOfflineRaceCounter();
    }

    /// <summary>
    /// Callers make sure the race cache is valid first. Nothing changes while the season is
    /// unknown, already bound, or without a group for the clan; otherwise the kept score restarts
    /// at 0 for the new season.
    /// </summary>
    private void UpdateOfflineSeasonInfoInternal()
    {
        string current = CurrentSeasonText;
        if (current.Length == 0 || current == Preferences.GetString(LeagueSeasonIdKey) || !_clanRaceManager.IsGroupedForCurrentSeason())
            return;

        _ = _clanRaceManager.IsMemberJoinedAfterSeasonStart();
        KeptScore = 0;
        BindSession(current);
        Preferences.Save();
    }

    /// <summary>
    /// Writes id and end time as a pair, so the id passed must be that of CurrentSeason. A missing
    /// end is stored as 0, and the caller does the saving.
    /// </summary>
    private void BindSession(string seasonId)
    {
        Preferences.SetString(LeagueSeasonIdKey, seasonId);
        Preferences.SetString(
            LeagueScoreFinishTimeKey, (_clanRaceManager.CurrentSeason?.endTime ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private void SendKept(int kept)
    {
        // Checked again because this may run as a refresh callback: several callers can queue on
        // one refresh, and the first may already have started a send.
        if (kept < 1 || _isSendingOffline)
            return;

        // Points of another season must not reach this season's counter. They are logged while the
        // old id is still stored; the rebinding then zeroes them, provided the clan is grouped.
        if (Preferences.GetString(LeagueSeasonIdKey) != CurrentSeasonText)
        {
            ClearOfflineScoreLog(kept);
            UpdateOfflineSeasonInfo();
            return;
        }

        if (!_clanRaceManager.CanUserAddScore())
            return;

        // Raised before the call, so that a callback running at once still leaves it cleared.
        _isSendingOffline = true;
        _clanRaceManager.AddOrCreateRaceCounter(
            kept,
            _ =>
            {
                _isSendingOffline = false;
                EngineLog.Info("League -> SendOfflineRaceCounter -> send success");
                SendScoreLog(kept);
                ClearOfflineScoreLog(kept);
                // If 3 points were sent and 2 won meanwhile, the store holds 5 and 2 remain for a
                // later send. Leaving the clan meanwhile zeroes the store, so the result can be
                // negative and takes the reset branch.
                int remaining = KeptScore - kept;
                if (remaining > 0)
                {
                    KeptScore = remaining;
                    Preferences.Save();
                }
                else
                {
                    ResetOfflineScore();
                }

                // The reset also cleared the season id, so the session is bound again for points
                // won later.
                UpdateOfflineSeasonInfo();
            },
            _ => _isSendingOffline = false);
    }
}
