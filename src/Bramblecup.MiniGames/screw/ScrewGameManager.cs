namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// The screw puzzle's root manager: it holds the run state and the saved model, starts the scene's managers, plays one level a start and
/// reports its end to the host.
/// </summary>
/// <remarks>
/// The host's order: register the ports (storage, settings, definitions with <see cref="ScrewGameRefs"/>, sound, texts, log) and run
/// <see cref="GatewayService.Init"/>; build the scene (<see cref="ScrewGameScene.Build"/>); <see cref="SetData"/>; run <see cref="Init"/>
/// to its end; then <see cref="StartGame"/>, which shows the level after the ones completed. When every plate is collected the level is
/// won and counted, and when every free slot has filled with no match it is lost; either way the state becomes
/// <see cref="MiniGameState.Stopped"/> and <see cref="BaseMiniGameData.OnGameFinished"/> hears a <see cref="ScrewGameResult"/>. The host
/// may then call <see cref="StartGame"/> again, for the next level or the same one again. <see cref="StopGame"/> closes a level still
/// being played, which reports it as quit.
/// </remarks>
public sealed class ScrewGameManager : MiniBaseManager<ScrewGameManager>, IMiniGameAdaptor
{
    /// <summary>How long the board shows its end before the host hears of it.</summary>
    public const float EndPauseSeconds = 0.8f;

    public MiniGameState _state = MiniGameState.NotReady;

    private BaseMiniGameData? _data;
    private bool _isLevelRunning;
    private int _playedLevel;
    private Routine? _ending;
    private bool _endWon;

    public const string LevelTextKey = "ScrewGame.Level";

    /// <summary>Where the level's name shows, if the scene has it.</summary>
    public Label? LevelLabel;

    public ScrewGameDataModel ScrewGameDataModel { get; set; } = new();

    /// <summary>The level being played or last played, counted from 1.</summary>
    public int PlayedLevel => _playedLevel;

    /// <summary>A level is on the board and has not ended.</summary>
    public bool IsLevelRunning => _isLevelRunning;

    /// <summary>A level has ended, with whether it was won; heard before the host is told, once the board has shown its end.</summary>
    public event Action<bool>? LevelEnded;

    public override IEnumerator Init()
    {
        ScrewGameDataModel = Ports.Get<IStorageGateway>().LoadZephData<ScrewGameDataModel>();
        if (ScrewInteractionManager.Instance is { } gate)
            yield return gate.Init();
        _ = DevSettingProvider.Instance.Settings;
        _ = LevelProvider.Instance.Levels;
        _ = ScrewProvider.Instance.Screws;
        PlateManager.Instance.OnAllPlatesCollected += OnAllPlatesCollected;
        SlotManager.Instance.OnAllSlotsFilledWithNoMatch += OnAllSlotsFilledWithNoMatch;
        SetManagerReady();
        _state = MiniGameState.Ready;
        yield return null;
    }

    public void SetData(BaseMiniGameData data) => _data = data;

    public MiniGameState GetState() => _state;

    /// <summary>Shows the level after the completed ones and lets the player play it.</summary>
    public void StartGame()
    {
        if (_state == MiniGameState.NotReady)
        {
            Ports.Get<ILogGateway>().SendLogEvent(DevLogLevel.ERROR, "The screw game was started before its start-up ended", nameof(ScrewGameManager), nameof(StartGame), 0);
            return;
        }

        ScrewGameDataModel = Ports.Get<IStorageGateway>().LoadZephData<ScrewGameDataModel>();
        _playedLevel = ScrewGameDataModel.Level + 1;
        LevelData level = LevelProvider.Instance.GetLevel(_playedLevel) ?? throw new InvalidOperationException("The screw game has no levels.");
        StopEnding();
        ScrewInteractionManager.Instance?.OnRestart();
        TouchManager.Instance.ResetLock();
        LevelManager.Instance.LoadLevel(level);
        _isLevelRunning = true;
        if (LevelLabel is not null)
            LevelLabel.Text = Ports.Get<ILocalizationGateway>().GetLocalizedString(LevelTextKey, ["level", _playedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Ports.Get<ILogGateway>().LogAction(MiniGameLogConstants.MINI_GAME_START, level.Id);
        _state = MiniGameState.Started;
        ScrewGameTutorialManager tutorial = ScrewGameTutorialManager.Instance;
        tutorial.StartRoutine(tutorial.Init());
    }

    /// <summary>Closes the game: a level still being played is reported as quit, and the model is saved unless told not to.</summary>
    public void StopGame(bool ignoreSave)
    {
        if (_ending is not null)
        {
            StopEnding();
            ReportNow(_endWon);
        }

        if (_isLevelRunning)
        {
            _isLevelRunning = false;
            SlotManager.Instance.StopWatching();
            _data?.OnGameFinished?.Invoke(new ScrewGameResult { IsSuccessful = false, IsQuit = true, Level = _playedLevel });
        }

        if (!ignoreSave)
            SaveGame(false);
        Ports.Get<ILogGateway>().LogAction(MiniGameLogConstants.MINI_GAME_QUIT, LevelManager.Instance.CurrentLoadedLevelId);
        _state = MiniGameState.Stopped;
    }

    /// <summary>Holds the board still: no tap counts and the check for full slots waits.</summary>
    public void PauseGame()
    {
        if (_state != MiniGameState.Started)
            return;
        TouchManager.Instance.Lock();
        _state = MiniGameState.Paused;
    }

    public void UnPauseGame()
    {
        if (_state != MiniGameState.Paused)
            return;
        TouchManager.Instance.Unlock();
        _state = MiniGameState.Started;
    }

    public void QuitGame()
    {
        SaveGame(false);
        _state = MiniGameState.Quitting;
    }

    /// <summary>Hands the model to the storage port.</summary>
    public void SaveGame(bool isSync) => Ports.Get<IStorageGateway>().SaveZephData(ScrewGameDataModel, isSync);

    protected override void OnQuit()
    {
        if (Ports.Find<IStorageGateway>() is not null)
            SaveGame(false);
    }

    protected override void OnDestroy()
    {
        if (PlateManager.IsManagerActive)
            PlateManager.Instance.OnAllPlatesCollected -= OnAllPlatesCollected;
        if (SlotManager.IsManagerActive)
            SlotManager.Instance.OnAllSlotsFilledWithNoMatch -= OnAllSlotsFilledWithNoMatch;
        base.OnDestroy();
    }

    private void OnAllPlatesCollected() => EndLevel(true);

    private void OnAllSlotsFilledWithNoMatch() => EndLevel(false);

    private void EndLevel(bool won)
    {
        if (!_isLevelRunning || _state is not (MiniGameState.Started or MiniGameState.Paused))
            return;
        _isLevelRunning = false;
        SlotManager.Instance.StopWatching();
        TouchManager.Instance.Lock();
        if (won)
        {
            ScrewGameDataModel.Level = _playedLevel;
            SaveGame(true);
        }

        _endWon = won;
        _ending = StartRoutine(ReportEnd(won));
    }

    private IEnumerator ReportEnd(bool won)
    {
        yield return Wait.Seconds(EndPauseSeconds);
        _ending = null;
        ReportNow(won);
    }

    private void ReportNow(bool won)
    {
        _state = MiniGameState.Stopped;
        LevelEnded?.Invoke(won);
        _data?.OnGameFinished?.Invoke(new ScrewGameResult { IsSuccessful = won, Level = _playedLevel });
    }

    private void StopEnding()
    {
        _ending?.Stop();
        _ending = null;
    }
}
