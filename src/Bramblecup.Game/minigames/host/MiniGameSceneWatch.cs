namespace Bramblecup.MiniGames;

/// <summary>
/// Follows a mini game's scene through the switch into it, for its controller: whether the scene has loaded, whether the curtain has
/// opened on it, and the one announcement of the scene that opens the curtain.
/// </summary>
public sealed class MiniGameSceneWatch(SignalBus signalBus, string sceneName)
{
    private const float CloseWaitSeconds = 10;

    private bool _isSubscribed;
    private bool _isSceneReadySignalFired;

    public bool IsSceneLoaded { get; private set; }

    public bool IsLoadingSceneAnimationFinished { get; private set; }

    /// <summary>Starts following a new switch into the scene.</summary>
    public void Begin()
    {
        (IsSceneLoaded, IsLoadingSceneAnimationFinished, _isSceneReadySignalFired) = (false, false, false);
        if (_isSubscribed)
            return;
        signalBus.Subscribe<SceneLoadSignal>(OnSceneLoad);
        signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = true;
    }

    public void End()
    {
        signalBus.Unsubscribe<SceneLoadSignal>(OnSceneLoad);
        signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = false;
    }

    public IEnumerator WaitUntilLoaded()
    {
        while (!IsSceneLoaded)
            yield return null;
    }

    /// <summary>
    /// Before a close: lets a switch still under way end, for at most a few seconds each for the scene and the curtain, so that the game
    /// is never closed behind a closed curtain.
    /// </summary>
    public IEnumerator WaitUntilShown()
    {
        for (float left = CloseWaitSeconds; !IsSceneLoaded && left > 0; left -= Time.UnscaledDelta)
            yield return null;
        FireSceneReadySignal();
        for (float left = CloseWaitSeconds; !IsLoadingSceneAnimationFinished && left > 0; left -= Time.UnscaledDelta)
            yield return null;
    }

    public void FireSceneReadySignal()
    {
        if (_isSceneReadySignalFired)
            return;
        _isSceneReadySignalFired = true;
        signalBus.Fire<SceneReadySignal>();
    }

    private void OnSceneLoad(SceneLoadSignal signal)
    {
        if (signal.SceneName == sceneName)
            IsSceneLoaded = true;
    }

    private void OnLoadingSceneAnimationFinished()
    {
        if (SceneLoader.ActiveScene.Name == sceneName)
            IsLoadingSceneAnimationFinished = true;
    }
}
