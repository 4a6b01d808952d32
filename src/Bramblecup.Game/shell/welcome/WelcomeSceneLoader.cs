using Vexmoor.Utilities;

namespace Bramblecup.Shell;

/// <summary>Sets the process-wide defaults, shows one frame so that the window is not blank, and moves on to the preloader.</summary>
public sealed class WelcomeSceneLoader : Component
{
    private const string TimerKey = "PreloaderScene";
    private const string TimerStep = "LoadScene";
    private const int FrameRate = 60;

    /// <summary>The camera that the preloader's background is fitted to while this scene shows.</summary>
    public Camera SceneCamera { get; init; } = null!;

    /// <summary>The real seconds since the start of the process at the scene's first frame.</summary>
    public static float FirstFrameTime { get; private set; }

    /// <summary>The same, just before the preloader is loaded.</summary>
    public static float SecondFrameTime { get; private set; }

    protected override IEnumerator OnStartRoutine()
    {
        Application.TargetFrameRate = FrameRate;
        // No loading priority to raise: the engine hands back what other cores loaded at the start of the next frame, with no budget.
        FirstFrameTime = (float)Time.Realtime;
        TimerHelper.StartTimer(TimerKey, TimerStep);
        InvariantFormats.Enforce();
        PreloaderBackground.EnsureExist();
        PreloaderBackground.FitBackground(SceneCamera);
        foreach (string music in ShellScene.Musics)
            Art.ReadSoundAhead(music);
        yield return null;

        SecondFrameTime = (float)Time.Realtime;
        // The preloader is built over the frames that follow the call, so its timer ends when the load is done: ended at the call, it
        // would report almost nothing of the load it names.
        SceneLoader.Load(SceneNames.Preloader).Completed += () => TimerHelper.EndTimer(TimerKey, TimerStep);
    }
}
