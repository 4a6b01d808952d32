namespace Bramblecup.Shell;

/// <summary>
/// The fade from the preloader to the cafe. It moves into the cafe's canvas halfway, so that it outlives the preloader's scene.
/// It runs on the wall clock: the ad consent that a start may ask for as the preloader goes stops the game's time until the player
/// answers, and a fade on the game's clock would then stay over the form and take its taps for ever.
/// </summary>
public sealed class PreloaderExit(Image fade) : Component
{
    /// <summary>The key in the temporary buffer that asks for a slow fade, behind which the help level can take over.</summary>
    public const string GameStartWaitKey = "GameStartWait";

    private const float FadeSeconds = 0.4f;
    private const float SlowFadeSeconds = 5;

    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    /// <summary>The project's bus, since the scene's own ends with the scene.</summary>
    private static SignalBus Signals => ProjectContainer.GetOrBuild().Signals;

    /// <summary>
    /// Fades to black. The settings' drawer lies beneath the fade already, in the preloader's canvas, and goes with it; no loading
    /// priority is raised for the unload, since the engine hands back what other cores loaded at the next frame, with no budget.
    /// </summary>
    public void Begin()
    {
        Node.SetActive(true);
        fade.TweenAlpha(1, FadeSeconds).From(0f).SetUnscaled().OnComplete(HandOver);
    }

    private void HandOver()
    {
        IsometricCamera.SetCameraActive(true);
        Node canvas = Node.Parent!;
        SceneLoader.ActiveScene.FindRoot(PopupManager.DefaultCanvasName)!.AddChild(Node);
        Signals.Fire(HudDisplaySignal.CreateShowAll(nameof(Preloader)));
        canvas.SetActive(false);
        PreloaderBackground.Unload();
        SceneLoader.Unload(SceneNames.Preloader).Completed += FadeIn;
    }

    private void FadeIn()
    {
        Signals.Fire<PreloaderUnloadedSignal>();
        float seconds = _buffer.ConsumeBufferValue(GameStartWaitKey) == 1 ? SlowFadeSeconds : FadeSeconds;
        fade.TweenAlpha(0, seconds).SetUnscaled().OnComplete(Finish);

        // The preloader's leavings go in a collection beside the fade: a blocking one stopped the game for about a tenth of a second
        // of the start, as the cafe came into view. Its pictures are not released here: the engine can release only every picture at
        // once, and the cafe's would be decoded again just as they come into view.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private void Finish()
    {
        Signals.Fire<LoadingSceneAnimationFinishedSignal>();
        Node.Destroy();
    }
}
