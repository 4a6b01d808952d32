/*
 * Builds the common fields that log records of each kind carry. Initialize registers the handler
 * with LogManager and Dispose removes it; in between, each Get method calls GenerateLog with its
 * own kind. GenerateLog walks the Inclusions table, which decides what fields a kind has, and asks
 * ValueOf for each value. Values come from the save documents, the session, the clan services, the
 * remote config and four static properties that are set from outside.
 */
using Bramblecup.Platform.Device;
using static Bramblecup.Save.ZephDataConstants;

namespace Bramblecup.Telemetry;

/// <summary>
/// The fields that every record of a kind carries, read at the moment the record is made: versions, the player's level and purse,
/// the session and the clan. A field whose source is missing takes its fallback. Every request refills and returns the same map.
/// </summary>
public sealed class LogExtraHandler : ILogExtraHandler, IInitializable, IDisposable
{
    /// <summary>
    /// These four ids are keys into the Score map of the inventory document.
    /// </summary>
    public const string CoinId = "1";
    public const string StarId = "2";
    public const string LifeId = "3";
    public const string StreakId = "6";

    /// <summary>
    /// 127 is the sum of the seven flags, 1 + 2 + 4 + 8 + 16 + 32 + 64. A new kind would need its
    /// bit added here.
    /// </summary>
    private const LogType All = (LogType)127;
    private const LogType Sales = LogType.Access | LogType.Action | LogType.State | LogType.Payment;
    private const LogType ClanKinds = LogType.Action | LogType.State | LogType.Diff;

    /// <summary>
    /// Each row pairs a field with the kinds that carry it. A new field needs a row here and an arm
    /// in ValueOf: without the row it is never asked for, and without the arm it is left out.
    /// "level" with All &amp; ~Diff gives 127 - 32 = 95, every kind but Diff.
    /// </summary>
    private static readonly (string Key, LogType Kinds)[] Inclusions =
    [
        ("appVersion", All), ("platform", All), ("bundleVersion", Sales), ("settingVersionCode", Sales),
        ("levelVersionCode", LogType.Action | LogType.State | LogType.Payment), ("levelUpdateTime", LogType.Action | LogType.State),
        ("dataVersion", Sales | LogType.Performance), ("level", All & ~LogType.Diff), ("episode", LogType.State | LogType.Performance),
        ("coin", Sales), ("star", Sales), ("life", Sales), ("totalPayment", All),
        ("appLang", LogType.Access | LogType.State | LogType.Payment | LogType.Performance), ("scene", LogType.Dev), ("device_guid", LogType.Dev),
        ("device_duid", LogType.Action | LogType.Dev | LogType.Diff), ("sessionIndex", LogType.Dev), ("sessionNo", LogType.State),
        ("sessionTotalDuration", LogType.State), ("clan_status", LogType.Action), ("clan_id", ClanKinds), ("clan_league_id", ClanKinds),
        ("clan_season_id", ClanKinds), ("streakNumber", LogType.Payment), ("firebaseTestParameters", ClanKinds),
        ("countryName", LogType.Dev), ("isStaff", LogType.Payment),
    ];

    /// <summary>
    /// Shared by all kinds, so a map returned for one record is overwritten by the next request.
    /// Whoever needs the fields for longer has to copy them.
    /// </summary>
    private readonly LogExtra _result = new(StringComparer.Ordinal);

    [Inject] private readonly SessionCounter _sessionCounter = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly Container _container = null!;

    /// <summary>
    /// Both managers stay null until the container can supply them; a failed lookup is not
    /// remembered and is tried again at the next ask.
    /// </summary>
    private ClanManager? _clanManager;
    private ClanRaceManager? _clanRaceManager;

    /// <summary>Record kinds as flags.</summary>
    [Flags]
    public enum LogType
    {
        None = 0,
        Access = 1,
        Action = 2,
        State = 4,
        Payment = 8,
        Dev = 16,
        Diff = 32,
        Performance = 64,
    }

    public static string BundleVersion { get; set; } = "";

    public static int SettingVersionCode { get; set; } = -1;

    public static int LevelVersionCode { get; set; } = -1;

    public static long LevelUpdateTime { get; set; } = -1;

    /// <summary>
    /// The properties are static and outlive a handler instance, so a game reset puts them back to
    /// the fallbacks they were declared with.
    /// </summary>
    static LogExtraHandler() => GameLoop.Resetting += () =>
        (BundleVersion, SettingVersionCode, LevelVersionCode, LevelUpdateTime) = ("", -1, -1, -1);

    /// <summary>
    /// An unknown key finds the default tuple, whose Kinds is None, so the answer is false for any
    /// real kind.
    /// </summary>
    public static bool IsInclude(string key, LogType kind) => Array.Find(Inclusions, entry => entry.Key == key).Kinds.HasFlag(kind);

    public void Initialize() => LogManager.SetExtraHandler(this);

    public void Dispose() => LogManager.RemoveExtraHandler(this);

    public LogExtra? GetAccessExtra() => GenerateLog(LogType.Access);

    public LogExtra? GetActionExtra() => GenerateLog(LogType.Action);

    public LogExtra? GetStateExtra() => GenerateLog(LogType.State);

    public LogExtra? GetPaymentExtra() => GenerateLog(LogType.Payment);

    public LogExtra? GetDevExtra() => GenerateLog(LogType.Dev);

    public LogExtra? GetDiffExtra() => GenerateLog(LogType.Diff);

    public LogExtra? GetPerformanceExtra() => GenerateLog(LogType.Performance);

    /// <summary>The desktop game is a standalone player.</summary>
    private const string PlatformName = "Standalone";

    private LogExtra GenerateLog(LogType kind)
    {
        // Without clearing, a field that is absent this time, such as clan_id after leaving a
        // clan, would survive from an earlier record, as would fields of another kind.
        _result.Clear();
        foreach (var (key, kinds) in Inclusions)
        {
            // Presence and value are separate: a field that is present with a null value, such as
            // "scene" with no active scene, is still written, while one that is not present leaves
            // no key.
            if (kinds.HasFlag(kind) && ValueOf(key) is var (isPresent, value) && isPresent)
                _result[key] = value;
        }

        return _result;
    }

    /// <summary>A save document, or none while the data manager is not ready or the document does not exist.</summary>
    private T? GetDataSafe<T>(string key) where T : SerializableData =>
        _dataManager is { } data && data.IsReady() ? data.GetData<T>(key) : null;

    /// <summary>
    /// Gives -1 when the document, its map or the id is missing, so an unknown amount stays
    /// distinct from a real 0.
    /// </summary>
    private int Score(string id) => GetDataSafe<ZephInventoryData>(ZEPHDATA_KEYWORD_INVENTORY)?.Score is { } scores && scores.TryGetValue(id, out int amount)
        ? amount
        : -1;

    /// <summary>
    /// The first part of the result says whether the field is written at all. Most fields are
    /// written with a fallback, "" or -1, when their source is missing; the clan ids, the season
    /// and the test groups are left out instead.
    /// </summary>
    private (bool, object?) ValueOf(string key) => key switch
    {
        "appVersion" => (true, Application.Version),
        "platform" => (true, PlatformName),
        "bundleVersion" => (true, BundleVersion),
        "settingVersionCode" => (true, SettingVersionCode),
        "levelVersionCode" => (true, LevelVersionCode),
        "levelUpdateTime" => (true, LevelUpdateTime),
        "dataVersion" => (true, GetDataSafe<ZephCommonData>(ZEPHDATA_KEYWORD_COMMON)?.Version ?? ""),
        "level" => (true, GetDataSafe<ZephCommonData>(ZEPHDATA_KEYWORD_COMMON)?.Level ?? -1),
        "episode" => (true, GetDataSafe<ZephEpisodicQuestsData>(ZEPHDATA_KEYWORD_EPISODICQUESTS)?.ActiveEpisodeNo ?? -1),
        "coin" => (true, Score(CoinId)),
        "star" => (true, Score(StarId)),
        "life" => (true, Score(LifeId)),
        "totalPayment" => (true, GetDataSafe<ZephPaymentData>(ZEPHDATA_KEYWORD_PAYMENT)?.TotalPayment ?? -1),
        "appLang" => (true, GetDataSafe<ZephSettingsData>(ZEPHDATA_KEYWORD_SETTINGS)?.Language ?? ""),
        "scene" => (true, SceneLoader.ActiveScene?.Name),
        "device_guid" => (true, UserManager.GetUserDeviceID()),
        "device_duid" => (true, Installation.DeviceUniqueIdentifier),
        "sessionIndex" => (true, _sessionCounter.CurrentSessionIndex),
        "sessionNo" => (true, GetDataSafe<ZephAppInfoData>(ZEPHDATA_KEYWORD_APPINFO)?.SessionNo ?? -1),
        "sessionTotalDuration" => (true, GetDataSafe<ZephAppInfoData>(ZEPHDATA_KEYWORD_APPINFO)?.SessionTotalDuration ?? -1),

        "clan_status" => (true, ClanStatus()),
        "clan_id" => OnlineClans() is { HasClan: true } clans ? (true, clans.ActiveClanID) : (false, null),
        "clan_league_id" => OnlineClans()?.CachedClanData is { } clan ? (true, clan.LeagueId) : (false, null),
        "clan_season_id" => SeasonId(),
        "streakNumber" => (true, Score(StreakId)),
        "firebaseTestParameters" => TestParameters(),
        "countryName" => (true, _userManager.GetUserApp()?.cntn ?? ""),
        "isStaff" => (true, _userManager.GetUserType() == UserType.Staff),
        _ => (false, null),
    };

    /// <summary>The clan services are made after the log's, so they are looked up when a record first asks for them.</summary>
    private ClanManager? Clans => _clanManager ??= _container.TryResolve<ClanManager>();

    /// <summary>
    /// Null unless the clan service exists, is ready and is online, so one null check at the caller
    /// covers all three.
    /// </summary>
    private ClanManager? OnlineClans() => Clans is { } clans && clans.IsReady() && clans.IsOnline ? clans : null;

    /// <summary>
    /// Tells "not_member" from "unknown": a player counts as outside a clan only when the service
    /// is ready and not merely offline-ready.
    /// </summary>
    private string ClanStatus() => Clans is { } clans && clans.IsReady() && !clans.IsOfflineReady
        ? clans.HasClan ? "member" : "not_member"
        : "unknown";

    private (bool, object?) SeasonId()
    {
        // The race manager is looked up only once the clans are online, and then kept.
        if (OnlineClans() is null || (_clanRaceManager ??= _container.TryResolve<ClanRaceManager>()) is not { } race)
            return (false, null);

        // A stale cache of the race may name a season that is over, and warns of it at every ask; records then go without.
        return race.IsLeagueServiceEnable() && race.IsLocalCacheValid() && race.IsSeasonActive() && race.IsGroupedForCurrentSeason()
            ? (true, race.CurrentSeason?.id)
            : (false, null);
    }

    private (bool, object?) TestParameters()
    {
        // Before the config is ready the field is left out, so a record does not claim that the
        // player is in no test.
        if (!_remoteConfigWrapper.IsReady())
            return (false, null);

        var groups = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in _remoteConfigWrapper.GetTestGroupKeys())
        {
            // "X" marks a key without a group. It is passed as the fallback, and a key whose value
            // is itself "X" is skipped in the same way.
            string value = _remoteConfigWrapper.GetString(key, "X");
            if (value != "X")
                groups[key] = value;
        }

        // All groups go into a single serialized field; with none, the field is omitted rather
        // than written empty.
        return groups.Count == 0 ? (false, null) : (true, JsonSupport.Serialize(groups));
    }
}
