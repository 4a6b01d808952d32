/*
 * Drives the card albums from two inputs, the server clock and a group of timers with one key per
 * album and moment. Initialize moves the stored timers to the current dates, takes them over and
 * then runs two checks, one for the active album and one for the next. TimerFinished leads back to
 * the same two checks, so each start or finish arms the timer that follows it. The finish timer
 * has a second role: its existence records that the album's start has already been reported to the
 * helper.
 */
using Bramblecup.Cards;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards;

/// <summary>
/// Decides which album runs. It makes the running album the card manager's active one, ends it when its finish timer runs out and arms
/// the start timer of the next one, all in server time, so an album starts and ends on time even across a closed game. The feature
/// runs only while the remote switch is on and the player has reached the minimum level.
/// </summary>
public sealed class AlbumStateManager : Manager, ITimerSubscriber
{
    /// <summary>
    /// Stored timers are found again by this group and by the keys below. Changing one of these
    /// strings leaves timers from earlier runs unmatched.
    /// </summary>
    public const string GROUP_NAME = "CardAlbumEvent";
    public const string ALBUM_START_KEY = "AlbumEventStart";
    public const string ALBUM_FINISH_KEY = "AlbumEventFinish";
    /// <summary>
    /// Neither key word may contain the separator, because parsing takes the text before the first
    /// one as the moment and the text after it as the id.
    /// </summary>
    public const string KEY_SEPARATOR = "_";
    public const string RemoteActiveKey = "is_collectible_cards_active";
    public const string MinLevelKey = "collectible_cards_min_level";
    public const int DefaultMinLevel = 60;

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardAlbumInfoManager _albumInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ILevelGetter _levelGetter = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly IAlbumStateHelper _albumStateHelper = null!;

    public static TimerIdentifier StartTimerOf(int albumID) => TimerOf(ALBUM_START_KEY, albumID);

    public static TimerIdentifier FinishTimerOf(int albumID) => TimerOf(ALBUM_FINISH_KEY, albumID);

    /// <summary>
    /// Without a remote value the feature counts as off.
    /// </summary>
    public bool IsCardsRemotelyActive() => _remoteConfigWrapper.GetBool(RemoteActiveKey, false);

    public int GetMinimumLevelRequired() => _remoteConfigWrapper.GetInt(MinLevelKey, DefaultMinLevel);

    public bool IsMinimumLevelReached() => _levelGetter.GetLevel() >= GetMinimumLevelRequired();

    /// <summary>Whether the player meets the feature at all: switched on and of the level.</summary>
    public bool IsFeatureOpen() => IsCardsRemotelyActive() && IsMinimumLevelReached();

    /// <summary>The whole evaluation: at start-up, and again whenever the player's level changes.</summary>
    public void Initialize()
    {
        // Leaving here means that no album is made active and no timer is armed in this call. The
        // manager still becomes ready, since InitializeManager reports that whatever the outcome.
        if (!IsFeatureOpen())
        {
            _timerManager.DeleteGroup(GROUP_NAME, boundedOnly: true);
            return;
        }

        // Runs before the checks, because they judge by the existence of a finish timer whether an
        // album has started before. A finish that was missed is moved, not dropped, so its handler
        // still runs.
        UpdateTimers();
        _timerManager.BindAllUnboundedTimers(this, GROUP_NAME);
        CheckForActiveAlbum();
        CheckForNextAlbum();
    }

    /// <summary>Seconds to the next album's start, or -1 when there is none or it is less than a second away.</summary>
    public float GetNextAlbumStartTime() =>
        _albumInfoManager.TryGetNextAlbumInfo(out var next) ? SecondsOrNone(next.StartDate) : -1;

    /// <summary>Seconds to the end of the album whose window holds now, by the definitions and the clock alone.</summary>
    public float GetActiveAlbumFinishTime() =>
        _albumInfoManager.TryGetActiveAlbumInfo(out var active) ? SecondsOrNone(active.EndDate) : -1;

    /// <summary>
    /// Takes keys such as "AlbumEventFinish_12", which ends album 12. The group is compared first,
    /// so a timer of another group is ignored without a parsing warning. A timer whose album has
    /// left the definitions is ignored too.
    /// </summary>
    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier.GroupName != GROUP_NAME || !TryParseKeyTokens(identifier.KeyName, out string? moment, out int albumID))
            return;

        if (!_albumInfoManager.TryGetAlbumInfo(albumID, out _))
            return;

        switch (moment)
        {
            case ALBUM_FINISH_KEY:
                OnAlbumFinishTimerFinished(albumID);
                break;
            case ALBUM_START_KEY:
                OnAlbumStartTimerFinished(albumID);
                break;
            default:
                LogManager.sendLogWarningEvent("Timer key: " + moment + " could not be matched");
                break;
        }
    }

    /// <summary>
    /// The clock decides which album becomes active, not the timer. Once one is active,
    /// CheckForNextAlbum returns early and the following album waits for this one's finish.
    /// </summary>
    public void OnAlbumStartTimerFinished(int albumID)
    {
        CheckForActiveAlbum();
        CheckForNextAlbum();
    }

    public void OnAlbumFinishTimerFinished(int albumID)
    {
        // An album that ended while the game was closed need not be the active one when its late
        // timer fires. Comparing the ids keeps such a timer from ending another album.
        if (_cardManager.GetActiveCardAlbum()?.GetID() == albumID)
        {
            // Deactivated before the signal, so subscribers do not run while the album is still
            // being ended.
            _cardManager.DeactivateActiveAlbum();
            _signalBus.Fire(new AlbumEventFinishedSignal(albumID));
        }

        // Outside the condition, so the helper hears of the finish even when the album was not
        // active in this run.
        _albumStateHelper.OnAlbumFinish(albumID);
        CheckForActiveAlbum();
        CheckForNextAlbum();
    }

    protected override List<IService?> GetDependencies() => [_timerManager, _cardManager, _albumInfoManager];

    protected override bool IsUseAssetLoader => false;

    protected override IEnumerator InitializeManager()
    {
        Initialize();
        SetManagerReady();
        yield break;
    }

    private static TimerIdentifier TimerOf(string moment, int albumID) =>
        new(GROUP_NAME, moment + KEY_SEPARATOR + albumID.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// With a moment of 1000, a server time of 990 gives 10, while 1000 or later gives -1.
    /// </summary>
    private static float SecondsOrNone(long moment) => moment - Timestamp.GetServerTimeInSeconds() is >= 1 and var seconds ? seconds : -1;

    /// <summary>
    /// Reverses TimerOf: "AlbumEventStart_12" gives "AlbumEventStart" and 12. The problems are
    /// tested in order, so tokens[1] is read only after the length is known to be enough. Both
    /// sides use the invariant culture, which keeps stored keys readable after a change of
    /// language.
    /// </summary>
    private static bool TryParseKeyTokens(string key, [NotNullWhen(true)] out string? moment, out int albumID)
    {
        (moment, albumID) = (null, 0);
        string[] tokens = key.Split(KEY_SEPARATOR);
        string? problem = tokens.Length < 2 ? "Could not parse timerKeyTokens"
            : string.IsNullOrEmpty(tokens[0]) ? "Could not parse timer key."
            : string.IsNullOrEmpty(tokens[1]) ? "Could not parse album ID (Null or Empty)."
            : !int.TryParse(tokens[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out albumID) ? "Could not parse album ID."
            : null;
        if (problem is not null)
        {
            LogManager.sendLogWarningEvent(problem);
            return false;
        }

        moment = tokens[0];
        return true;
    }

    /// <summary>Moves stored timers to the current dates; a moment that passed while the game was closed fires a second from now.</summary>
    private void UpdateTimers()
    {
        foreach (CardAlbumInfo album in _albumInfoManager.GetAlbumInfosByStartDate().Values)
        {
            UpdateTimer(album.StartDate, StartTimerOf(album.AlbumId));
            UpdateTimer(album.EndDate, FinishTimerOf(album.AlbumId));
        }
    }

    /// <summary>
    /// Touches only timers that exist. Creating a missing finish timer here would make
    /// TryStartAlbumFinishTimer believe that the album had already started, and OnAlbumStart would
    /// be skipped.
    /// </summary>
    private void UpdateTimer(long target, TimerIdentifier identifier)
    {
        if (!_timerManager.IsTimerExist(identifier))
            return;

        _timerManager.DeleteTimer(identifier);
        // With a target of 500 and a server time of 620 the difference is -120, so the timer runs
        // for 1 second and the missed moment is handled through TimerFinished.
        _timerManager.StartTimer(this, identifier, Math.Max(1, target - Timestamp.GetServerTimeInSeconds()), isRepeating: false);
    }

    private void CheckForActiveAlbum()
    {
        if (!_albumInfoManager.TryGetActiveAlbumInfo(out var album))
            return;

        // The album is set up before the signal, so subscribers can already work with the active
        // album.
        _cardManager.InitializeActiveAlbum(album);
        _signalBus.Fire(new AlbumEventStartedSignal(album.AlbumId));
        TryStartAlbumFinishTimer(album);
    }

    /// <summary>
    /// Arms the end of the running album. With less than a second left it stops before reporting a
    /// start, so OnAlbumStart goes with a finish timer that is really armed.
    /// </summary>
    private bool TryStartAlbumFinishTimer(CardAlbumInfo album)
    {
        TimerIdentifier identifier = FinishTimerOf(album.AlbumId);
        if (!TryGetDuration(album.EndDate, identifier, out long duration))
            return false;

        // An existing timer means that the start was reported earlier, perhaps in a previous run,
        // and it is just replaced with the current duration. Without one this is the album's first
        // evaluation, and the helper is told once.
        if (_timerManager.IsTimerExist(identifier))
            _timerManager.DeleteTimer(identifier);
        else
            _albumStateHelper.OnAlbumStart(album.AlbumId);
        _timerManager.StartTimer(this, identifier, duration, isRepeating: false);
        return true;
    }

    /// <summary>
    /// Does nothing while an album runs. The next start is armed when the finish handler calls this
    /// again, so albums are chained one after another.
    /// </summary>
    private void CheckForNextAlbum()
    {
        if (_albumInfoManager.TryGetActiveAlbumInfo(out _))
            return;

        if (!_albumInfoManager.TryGetNextAlbumInfo(out var next))
        {
            LogManager.sendLogWarningEvent("Could not retrieve next album info.");
            return;
        }

        TryStartAlbumStartTimer(next);
    }

    private bool TryStartAlbumStartTimer(CardAlbumInfo album)
    {
        TimerIdentifier identifier = StartTimerOf(album.AlbumId);
        if (!TryGetDuration(album.StartDate, identifier, out long duration))
            return false;

        // Removes an earlier start timer of the same album, so that repeated evaluations do not
        // leave two.
        _timerManager.DeleteTimer(identifier);
        _timerManager.StartTimer(this, identifier, duration, isRepeating: false);
        return true;
    }

    /// <summary>
    /// The duration is also set when the result is false, and may then be zero or negative; callers
    /// use it only on true.
    /// </summary>
    private static bool TryGetDuration(long target, TimerIdentifier identifier, out long duration)
    {
        duration = target - Timestamp.GetServerTimeInSeconds();
        if (duration >= 1)
            return true;

        LogManager.sendLogWarningEvent("Could not start a timer for identifier key: " + identifier.KeyName);
        return false;
    }
}
