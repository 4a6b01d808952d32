using Bramblecup.MiniGames.Library;

namespace Bramblecup.MiniGames;

public enum MiniGameType
{
    MergeGame = 1,
    ScrewGame = 2,
}

/// <summary>A registry of mini-game controllers: one a type, and at most one mini game open at a time.</summary>
public abstract class MiniGameRegistry<TType> : Manager where TType : struct, Enum
{
    private readonly Dictionary<TType, IMiniGameController> _gameControllers = [];
    private bool _isMiniGameActive;
    private TType _activeType;
    private Routine? _currentMiniGameCoroutine;

    protected override bool IsUseAssetLoader => false;

    public void AddGame(TType type, IMiniGameController initializer)
    {
        if (!_isMiniGameActive)
            _gameControllers[type] = initializer;
    }

    public bool IsMiniGameActive() => _isMiniGameActive;

    /// <summary>Whether the mini game open now is of this type.</summary>
    public bool IsMiniGameActive(TType type) => _isMiniGameActive && EqualityComparer<TType>.Default.Equals(_activeType, type);

    public bool IsRegistered(TType type) => _gameControllers.ContainsKey(type);

    /// <summary>Runs the controller's opening, unless a mini game is open already.</summary>
    protected IEnumerator Open(TType type, BaseMiniGameData data)
    {
        if (_isMiniGameActive || !_gameControllers.TryGetValue(type, out var controller))
            yield break;
        (_isMiniGameActive, _activeType) = (true, type);
        controller.SetData(data);
        var routine = _currentMiniGameCoroutine = StartRoutine(controller.Initialize());
        while (!routine.IsDone)
            yield return null;
    }

    /// <summary>Stops an opening still under way where it waits, and starts the closing; the routine of the closing.</summary>
    protected Routine? Close(TType type, bool ignoreSave, bool isMainGame)
    {
        if (!_gameControllers.TryGetValue(type, out var controller))
            return null;
        _isMiniGameActive = false;
        _currentMiniGameCoroutine?.Stop();
        return _currentMiniGameCoroutine = StartRoutine(controller.Dispose(ignoreSave, isMainGame));
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>The game-wide registry of mini games; the merge game's and the screw puzzle's controllers are registered at each start.</summary>
public sealed class MiniGameManager : MiniGameRegistry<MiniGameType>
{
    [Inject] private readonly MergeGameController _mergeGameController = null!;
    [Inject] private readonly ScrewHost.ScrewGameController _screwGameController = null!;

    public IEnumerator StartGame(MiniGameType type, BaseMiniGameData data)
    {
        if (IsMiniGameActive())
            yield break;
        AddGame(MiniGameType.MergeGame, _mergeGameController);
        AddGame(MiniGameType.ScrewGame, _screwGameController);
        yield return Open(type, data);
    }

    public void StopGame(MiniGameType type, bool ignoreSave, bool isMainGame) => Close(type, ignoreSave, isMainGame);
}
