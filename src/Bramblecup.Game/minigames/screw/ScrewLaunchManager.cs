using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;
using GameMiniGames = Bramblecup.MiniGames.MiniGameManager;
using GameMiniGameType = Bramblecup.MiniGames.MiniGameType;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// Enters and leaves the screw puzzle of a story task, and judges its levels: a win pays the episode's screw reward in the cafe, the large
/// one at the first try, the medium one at the second and the small one after that; a loss offers another try or a skip, which takes the
/// small reward. The story goes on once the reward is collected. The reward is booked as the puzzle ends, once for its episode, so that
/// a game stopped before the reward popup opens still pays it at the next start, and a task played again pays nothing more.
/// </summary>
public sealed class ScrewLaunchManager : Manager
{
    /// <summary>The design setting that switches the screw puzzle on; it is on unless the setting says 0.</summary>
    public const string EnabledSetting = "ScrewGame.Enabled";

    [Inject] private readonly GameMiniGames _miniGameManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private ScrewTaskReward _reward;
    private Action? _onFinished;
    private int _failures;
    private bool _isLeaving;

    protected override bool IsUseAssetLoader => false;

    /// <summary>True from the start of a puzzle until its reward is collected.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The levels lost since this puzzle was opened.</summary>
    public int Failures => _failures;

    public bool IsScrewGameEnabled() => _configurationManager.GetIntConfiguration(EnabledSetting, 1) != 0;

    /// <summary>The size of the reward for a win after this many losses.</summary>
    public static ScrewTaskRewardType TierOf(int failures) => failures switch
    {
        0 => ScrewTaskRewardType.Large,
        1 => ScrewTaskRewardType.Medium,
        _ => ScrewTaskRewardType.Small,
    };

    /// <summary>What a win pays now.</summary>
    public ExchangeData RewardOfNextWin() => _reward.GetReward(TierOf(_failures)).Clone();

    /// <summary>What a skip pays.</summary>
    public ExchangeData RewardOfSkip() => _reward.GetReward(ScrewTaskRewardType.Small).Clone();

    /// <summary>Opens the puzzle for a story task; <paramref name="onFinished"/> runs once its reward has been collected in the cafe.</summary>
    public void StartScrew(ScrewTaskReward reward, Action onFinished)
    {
        if (IsPlaying || _miniGameManager.IsMiniGameActive())
        {
            LogManager.sendLogWarningEvent("A screw puzzle was asked for while a mini game is open.");
            onFinished();
            return;
        }

        (_reward, _onFinished, _failures, _isLeaving, IsPlaying) = (reward, onFinished, 0, false, true);
        LogManager.LogAction(LogConstants.SCREW_GAME_OPENED, 0);
        StartRoutine(_miniGameManager.StartGame(GameMiniGameType.ScrewGame, new ScrewGameData { OnGameFinished = OnGameFinished }));
    }

    /// <summary>Plays the lost level again.</summary>
    public void Retry()
    {
        if (IsPlaying && !_isLeaving && ScrewGameManager.IsManagerActive)
            ScrewGameManager.Instance.StartGame();
    }

    /// <summary>The close button and the back key ask whether to skip the level, which stands still meanwhile.</summary>
    public void AskToLeave() => ShowOverLevel(new ScrewFailPopupData(RewardOfSkip(), isSkip: true));

    /// <summary>How the puzzle is played, with the level standing still meanwhile.</summary>
    public void ShowInfo() => ShowOverLevel(new PopupData(nameof(ScrewInfoPopup)));

    /// <summary>Opens a popup over a level being played: no tap reaches the board and no check for full slots runs until it closes.</summary>
    private void ShowOverLevel(PopupData request)
    {
        if (!IsPlaying || _isLeaving || _popupManager.IsAnyPopupOpen())
            return;
        if (ScrewGameManager.IsManagerActive)
            ScrewGameManager.Instance.PauseGame();
        request.Callback = GoOnPlaying;
        _popupManager.Show(request);
    }

    private void GoOnPlaying()
    {
        if (IsPlaying && !_isLeaving && ScrewGameManager.IsManagerActive)
            ScrewGameManager.Instance.UnPauseGame();
    }

    /// <summary>Gives the puzzle up for the small reward.</summary>
    public void Skip()
    {
        if (!IsPlaying || _isLeaving)
            return;
        LogManager.LogAction(LogConstants.SCREW_GAME_SKIPPED, _failures);
        LeaveWith(RewardOfSkip());
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private void OnGameFinished(BaseMiniGameResult result)
    {
        if (!IsPlaying || _isLeaving || result is ScrewGameResult { IsQuit: true })
            return;
        if (result.IsSuccessful)
        {
            LeaveWith(RewardOfNextWin());
            return;
        }

        _failures++;
        LogManager.LogAction(LogConstants.SCREW_GAME_LOST, _failures);
        _popupManager.Show(new ScrewFailPopupData(RewardOfNextWin(), isSkip: false));
    }

    /// <summary>The reward is booked now and shown in the cafe, where its flight lands on the HUD and pays it.</summary>
    private void LeaveWith(ExchangeData reward)
    {
        _isLeaving = true;
        bool booked = Book(reward);
        _miniGameManager.StopGame(GameMiniGameType.ScrewGame, ignoreSave: false, isMainGame: true);
        StartRoutine(ShowRewardInCafe(booked ? reward : null));
    }

    /// <summary>
    /// Commits the reward under the task's episode and marks the episode in the save, which goes to the disk with the commit; false,
    /// committing nothing, when the episode's reward was booked before.
    /// </summary>
    private bool Book(ExchangeData reward)
    {
        var document = _dataManager.GetData<ZephScrewGameData>(StorageGatewayModule.DocumentKey)?.Clone() ?? new ZephScrewGameData();
        if (document.RewardedEpisodes.Contains(_reward.EpisodeNo))
        {
            LogManager.sendLogWarningEvent("The screw reward of this episode was paid before.", LogPriority.NORMAL,
                new LogExtra { ["EpisodeNo"] = _reward.EpisodeNo });
            return false;
        }

        document.RewardedEpisodes.Add(_reward.EpisodeNo);
        _dataManager.SetData(StorageGatewayModule.DocumentKey, document);
        _exchangeManager.Commit(reward, LogConstants.SCREW_TASK_REWARD, _reward.EpisodeNo);
        return true;
    }

    private IEnumerator ShowRewardInCafe(ExchangeData? reward)
    {
        while (SceneLoader.ActiveScene.Name != SceneNames.Main || _loadingManager.IsLoading())
            yield return null;
        if (reward is null)
            Finish();
        else
            _popupManager.Show(new ScrewRewardPopupData(reward, _reward.EpisodeNo, Finish));
    }

    private void Finish()
    {
        IsPlaying = false;
        _isLeaving = false;
        var onFinished = _onFinished;
        _onFinished = null;
        onFinished?.Invoke();
    }
}
