namespace Bramblecup.MiniGames.Library;

/// <summary>A mini game's run state, held by its root manager.</summary>
public enum MiniGameState
{
    NotReady = 0,
    Ready = 1,
    Started = 2,
    Stopped = 3,
    Paused = 4,
    Quitting = 5,
}

/// <summary>What the host hands a mini game when it opens it.</summary>
public class BaseMiniGameData
{
    public int DataId { get; set; }

    /// <summary>Called by the mini game when it stops, with its result.</summary>
    public Action<BaseMiniGameResult>? OnGameFinished { get; set; }
}

/// <summary>What a mini game reports when it stops.</summary>
public class BaseMiniGameResult
{
    public bool IsSuccessful { get; set; }
}

/// <summary>The host's side of one mini game: it opens and closes the game's scene and keeps its modules.</summary>
public interface IMiniGameController
{
    void SetData(BaseMiniGameData data);

    /// <summary>A routine that opens the mini game.</summary>
    IEnumerator Initialize();

    /// <summary>A routine that closes the mini game.</summary>
    IEnumerator Dispose(bool ignoreSave, bool isMainGame);
}

/// <summary>The control surface of a mini game, implemented by its root manager.</summary>
public interface IMiniGameAdaptor
{
    void SetData(BaseMiniGameData data);

    MiniGameState GetState();

    void StartGame();

    void StopGame(bool ignoreSave);

    void PauseGame();

    void UnPauseGame();

    void QuitGame();
}
