namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The root of the merge game: it holds the run state and the one live <see cref="MergeGameDataModel"/>, starts the board's managers in a
/// fixed order, starts and stops a game and writes the model through the storage port.
/// </summary>
/// <remarks>
/// The host's order: register every port module and run <see cref="GatewayService.Init"/>; load the merge scene; <see cref="SetData"/>;
/// run <see cref="Init"/> to its end; run <see cref="MergeHintManager.Init"/>; then <see cref="StartGame"/>. While the state is
/// <see cref="MiniGameState.Started"/> the host may read and write <see cref="MergeGameDataModel"/> directly.
/// </remarks>
public sealed class MergeGameManager : MiniBaseManager<MergeGameManager>, IMiniGameAdaptor
{
    private MergeGameData? _data;
    private MiniGameState _state = MiniGameState.NotReady;

    /// <summary>The initial board last chosen in the debug menu; nothing reads it.</summary>
    public int activeInitialBoardIndex;

    public MergeGameDataModel MergeGameDataModel { get; set; } = new();

    public override IEnumerator Init()
    {
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.DisableAllButtons();
        if (UIManager.Instance is { } ui)
            ui.SetGamePanels += SetGamePanels;
        MergeGameDataModel = Ports.Get<IStorageGateway>().LoadZephData<MergeGameDataModel>();

        yield return Required(TileDefinitionManager.Instance).Init();
        yield return Required(TileMap.Instance).Init();
        if (UIManager.Instance is { } panels)
            yield return panels.Init();
        yield return Required(TileRemoveManager.Instance).Init();
        yield return Required(TileGenerateManager.Instance).Init();
        yield return Required(TileLockManager.Instance).Init();
        yield return Required(InteractionManager.Instance).Init();

        SetManagerReady();
        _state = MiniGameState.Ready;
        yield return null;
    }

    public void SetData(BaseMiniGameData data) => _data = data as MergeGameData;

    public MiniGameState GetState() => _state;

    public void StartGame()
    {
        LoadGame();
        Ports.Get<ILogGateway>().LogAction(MiniGameLogConstants.MINI_GAME_START, 0);
        _state = MiniGameState.Started;
        MergeGameTutorialManager.Instance.StartRoutine(MergeGameTutorialManager.Instance.Init());
    }

    /// <summary>Finishes a merge still waiting for its clip, saves unless told not to, and reports the result.</summary>
    public void StopGame(bool ignoreSave)
    {
        FinishPendingMerges();
        if (!ignoreSave)
            SaveGame(false);
        Ports.Get<ILogGateway>().LogAction(MiniGameLogConstants.MINI_GAME_QUIT, 0);
        _data?.OnGameFinished?.Invoke(new MergeGameResult());
        _state = MiniGameState.Stopped;
    }

    public void PauseGame()
    {
        TileMap.Instance?.Save();
        _state = MiniGameState.Paused;
    }

    public void UnPauseGame() => _state = MiniGameState.Started;

    public void QuitGame() => _state = MiniGameState.Quitting;

    public void OnGameFinished() => StopGame(false);

    /// <summary>
    /// Hands the board and the discoveries to the storage port. Nothing is written until the board has loaded, so that a close between
    /// <see cref="Init"/> and <see cref="StartGame"/> never stores an empty board over the player's.
    /// </summary>
    public void SaveGame(bool isSync)
    {
        if (TileMap.Instance is not { } board || !board.IsLoaded())
            return;
        MergeGameDataModel.Board = board.GetSave();
        if (MergeDiscoverManager.Instance is { } discoveries)
            MergeGameDataModel.DiscoveredItems = discoveries.DiscoverList;
        Ports.Get<IStorageGateway>().SaveZephData(MergeGameDataModel, isSync);
    }

    /// <summary>The merge game adds no panels of its own.</summary>
    public Dictionary<string, IBasePanel> SetGamePanels() => [];

    protected override void OnQuit() => SaveGame(false);

    private void LoadGame()
    {
        MergeGameDataModel = Ports.Get<IStorageGateway>().LoadZephData<MergeGameDataModel>();
        Required(TileMap.Instance).Load(MergeGameDataModel.IsInitial);
        MergeGameTutorialManager tutorial = MergeGameTutorialManager.Instance;
        tutorial.setTutorialDone(MergeGameDataModel.IsTutorialComplete);
    }

    private static void FinishPendingMerges()
    {
        if (TileMap.Instance is not { } board)
            return;
        foreach (TileCell cell in board.GetBoardValuesList())
            cell.Item.TileBehaviour.GetAnimator()?.Clear();
    }

    private static T Required<T>(T? manager) where T : class =>
        manager ?? throw new InvalidOperationException($"The merge scene has no {typeof(T).Name}.");
}
