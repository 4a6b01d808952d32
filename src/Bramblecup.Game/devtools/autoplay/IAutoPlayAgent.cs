namespace Match3;

/// <summary>A player without a person. It makes its moves through the player's own input, and is started only by <see cref="AutoPlayManager"/>.</summary>
public interface IAutoPlayAgent
{
    /// <summary>Begins to play. <paramref name="onComplete"/> runs once when the agent stops by itself; <paramref name="onAboutToLose"/>, when given, when one move is left.</summary>
    void StartPlay(Action onComplete, Action? onAboutToLose);

    /// <summary>Stops playing without calling back.</summary>
    void Terminate();
}
