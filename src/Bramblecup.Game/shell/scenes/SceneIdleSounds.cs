namespace Bramblecup.Shell;

/// <summary>A scene's music: a rotation of clips that starts at random and goes on from scene to scene.</summary>
public sealed class SceneIdleSounds(params AudioClip[] clips) : Component
{
    private const float DefaultMusicVolume = 1;

    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    static SceneIdleSounds() => GameLoop.Resetting += () => (MusicIndex, RandomizeIndex) = (0, true);

    /// <summary>The next clip of the rotation, shared by every scene's music so that the next scene goes on where this one stopped.</summary>
    private static int MusicIndex { get; set; }

    /// <summary>Set until the run's first music has chosen the clip that it starts with.</summary>
    private static bool RandomizeIndex { get; set; } = true;

    public IReadOnlyList<AudioClip> Clips => clips;

    public AudioSource BackgroundMusic { get; private set; } = null!;

    protected override void OnCreate()
    {
        BackgroundMusic = Node.Add(new AudioSource());
        if (!RandomizeIndex || clips.Length == 0)
            return;

        MusicIndex = VisualRandom.Range(0, clips.Length);
        RandomizeIndex = false;
    }

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Subscribe<MusicToggleSignal>(OnMusicToggled);
        yield return _soundManager.WaitForReady();
        // The music that a scene before this one left looping ends where this scene's own begins.
        _soundManager.StopAllLoopingSounds();
        SetAudible(_soundManager.MusicEnable);
        while (clips.Length > 0)
            yield return Wait.RealSeconds(Play().Length);
    }

    private AudioClip Play()
    {
        AudioClip clip = clips[MusicIndex % clips.Length];
        MusicIndex++;
        BackgroundMusic.Clip = clip;
        BackgroundMusic.Play();
        return clip;
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnMusicToggled(MusicToggleSignal signal) => SetAudible(signal.IsMusicOn);

    private void SetAudible(bool isMusicOn) => BackgroundMusic.Volume = isMusicOn ? DefaultMusicVolume : 0;
}
