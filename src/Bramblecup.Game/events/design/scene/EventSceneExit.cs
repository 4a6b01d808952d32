namespace Bramblecup.DesignEvent;

/// <summary>The way out of an event scene whose area could not be had: back to the cafe.</summary>
public static class EventSceneExit
{
    /// <summary>
    /// The switch into an event scene ends only once its curtain has opened, and a switch asked for before then is ignored: so the
    /// scene is reported ready first, and the cafe is asked for when that switch has finished.
    /// </summary>
    public static IEnumerator BackToCafe(SignalBus signalBus, LoadingManager loadingManager)
    {
        signalBus.Fire<SceneReadySignal>();
        yield return Wait.While(loadingManager.IsLoading);
        loadingManager.LoadMainScene();
    }
}
