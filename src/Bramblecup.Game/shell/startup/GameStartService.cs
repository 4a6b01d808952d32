/*
 * Reads the remote start properties and the help level's switch once, in InitializeManager, and
 * answers every later question from those copies. A new game lasts while the player is on level 1
 * and the GameStarted tutorial is not complete. IsHelpLevelGameStart decides on the help level and
 * uses up one start from a count kept in Preferences; TriggerHelpLevelGameStart then loads it.
 * TriggerGameStart gives the gifts once and plays the cutscene, unless the help level would still
 * start.
 */
using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// Decides how a new player's first visit to the cafe goes: the help level or the opening cutscene, and the welcome gifts.
/// </summary>
public sealed class GameStartService : Service
{
    private const string HelpLevelInitCountKey = "HelpLevelInitCount";
    /// <summary>
    /// Names the player's own setting, not the remote switch "help_level_enabled";
    /// InitializeManager requires both to be on.
    /// </summary>
    private const string HelpLevelEnabled = "HelpLevelEnabled";
    private const int FirstEpisode = 1;

    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSync = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Holds the defaults until InitializeManager replaces them, so the getters have an object to
    /// read before that.
    /// </summary>
    private GameStartProperties _currentGameStartProperties = new();
    private bool _canStartHelpLevel;

    /// <summary>The limit of help-level starts last read, which stands when the remote value is gone.</summary>
    private int _maxHelpLevelInitCount = 2;

    private bool HasGameStarted => _tutorialManager.IsTutorialComplete(TutorialDataType.GameStarted);

    /// <summary>
    /// Leaves out the switch and the limit, which both callers must add themselves.
    /// </summary>
    private bool IsHelpLevelDue => IsGameStart() && _currentGameStartProperties.startHelpLevel && _fixedLevelManager.GetFixedLevel(LevelType.Help) == 1;

    public GameStartProperties GetCurrentGameStartProperties() => _currentGameStartProperties;

    /// <summary>
    /// Nothing in this class calls SetGameStarted, so this stays true after TriggerGameStart, and a
    /// second trigger would play the cutscene again.
    /// </summary>
    public bool IsGameStart() => _levelManager.GetLevel() == 1 && !HasGameStarted;

    public void SetGameStarted() => _tutorialManager.CompleteTutorial(TutorialDataType.GameStarted);

    public bool IsAutoTask() => _questManager.ActiveEpisodeNo == FirstEpisode && _currentGameStartProperties.autoTask;

    /// <summary>Whether the welcome gifts have been given.</summary>
    public bool HasTriggeredGameStart() => _unlockManager.IsUnlocked(UnlockType.Feature, UnlockFeature.GameStart);

    /// <summary>Whether the opening cutscene itself starts the first level, read from its stored commands without making them.</summary>
    public bool IsAutoTransitionToMatch3() => _cutsceneManager.GetCutsceneDataByName(_currentGameStartProperties.cutsceneName)?.data
        .Exists(command => command.commandName == nameof(StartMatch3)) ?? false;

    /// <summary>Asking counts as one of the help level's limited starts, even while that level is switched off.</summary>
    public bool IsHelpLevelGameStart() => IsHelpLevelDue && !IncrementAndCheckHelpLevelInitLimit() && _canStartHelpLevel;

    /// <summary>
    /// Only reads the count, so it speaks of the next start, not of one just granted. With a limit
    /// of 2, the second ask is granted and stores 2, after which this answers true.
    /// </summary>
    public bool IsHelpLevelInitLimitReached() =>
        Preferences.GetInt(HelpLevelInitCountKey) >= _remoteConfig.GetInt("help_level_max_init_count", _maxHelpLevelInitCount);

    public void TriggerHelpLevelGameStart()
    {
        _fixedLevelManager.SetGameStart(LevelType.Help);
        _levelManager.GetLevelToLoad();
        _loadingManager.LoadMatch3Scene();
    }

    public void TriggerGameStart()
    {
        if (!HasTriggeredGameStart())
            GiveWelcomeGifts();

        // IsHelpLevelGameStart would use up a start here, so the same conditions are checked with
        // the reading form of the limit.
        bool helpLevelWouldStart = IsHelpLevelDue && !IsHelpLevelInitLimitReached() && _canStartHelpLevel;
        if (!HasGameStarted && !helpLevelWouldStart)
            _cutsceneManager.PlayCutsceneByName(_currentGameStartProperties.cutsceneName);
    }

    protected override List<IService?> GetDependencies() =>
        [_tutorialManager, _unlockManager, _cutsceneManager, _exchangeManager, _questManager, _levelManager,
            _userManager, _remoteConfigSync];

    protected override IEnumerator InitializeManager()
    {
        _currentGameStartProperties = _remoteConfigSync.GetRemoteConfig("game_start_properties", new GameStartProperties(), "game_start_properties_index");
        _canStartHelpLevel = _remoteConfig.GetBool("help_level_enabled") && _userManager.IsSettingOn(HelpLevelEnabled, true);
        // Fired after both fields are set, so handlers find the values in force, but before the
        // service is marked ready.
        _signalBus.Fire<GameStartPropertiesSet>();
        SetManagerReady();
        yield break;
    }

    private bool IncrementAndCheckHelpLevelInitLimit()
    {
        // The count from before this ask is compared. With a limit of 2, asks that find 0 and 1
        // pass and one that finds 2 is refused, though the count still rises to 3.
        int started = Preferences.GetInt(HelpLevelInitCountKey);
        Preferences.SetInt(HelpLevelInitCountKey, started + 1);
        _maxHelpLevelInitCount = _remoteConfig.GetInt("help_level_max_init_count", _maxHelpLevelInitCount);
        return started >= _maxHelpLevelInitCount;
    }

    private void GiveWelcomeGifts()
    {
        if (_currentGameStartProperties.giveStar)
            Give(ScoreType.Star, _questManager.GetStarRequirementForEpisode(FirstEpisode));
        if (_currentGameStartProperties.giveFreeMove)
            Give(ScoreType.FreeBonusMove, 1);
        // Unlocked last and whatever the switches say: an exception in a gift leaves the mark
        // unset, while a player who was due no gifts is not given any later.
        _unlockManager.Unlock(UnlockType.Feature, UnlockFeature.GameStart);
    }

    private void Give(ScoreType score, int amount) =>
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)score, amount), 0, 0);
}
