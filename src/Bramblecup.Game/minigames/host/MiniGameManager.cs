using Bramblecup.MiniGames.Library;

namespace Bramblecup.MiniGames;

public enum MiniGameType
{
    MergeGame = 1,
}

/// <summary>The game-wide registry of mini-game controllers: one a type, and at most one mini game open at a time.</summary>
public sealed class MiniGameManager : Manager
{
    [Inject] private readonly MergeGameController _mergeGameController = null!;

    private readonly Dictionary<MiniGameType, IMiniGameController> _gameControllers = [];
    private bool _isMiniGameActive;
    private Routine? _currentMiniGameCoroutine;

    protected override bool IsUseAssetLoader => false;

    public void AddGame(MiniGameType type, IMiniGameController initializer)
    {
        if (!_isMiniGameActive)
            _gameControllers[type] = initializer;
    }

    public bool IsMiniGameActive() => _isMiniGameActive;

    public IEnumerator StartGame(MiniGameType type, BaseMiniGameData data)
    {
        if (_isMiniGameActive)
            yield break;
        AddGame(type, _mergeGameController);
        _isMiniGameActive = true;
        var controller = _gameControllers[type];
        controller.SetData(data);
        var routine = _currentMiniGameCoroutine = StartRoutine(controller.Initialize());
        while (!routine.IsDone)
            yield return null;
    }

    public void StopGame(MiniGameType type, bool ignoreSave, bool isMainGame)
    {
        if (!_gameControllers.TryGetValue(type, out var controller))
            return;
        _isMiniGameActive = false;
        _currentMiniGameCoroutine?.Stop();
        _currentMiniGameCoroutine = StartRoutine(controller.Dispose(ignoreSave, isMainGame));
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
