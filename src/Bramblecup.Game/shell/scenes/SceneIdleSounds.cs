namespace Bramblecup.Shell;

/// <summary>A scene's music: a rotation of clips that starts at random and goes on from scene to scene.</summary>
public sealed class SceneIdleSounds(params AudioClip[] clips) : Component
{
    private const float DefaultMusicVolume = 1;

    private static int? _musicIndex;

    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private AudioSource _backgroundMusic = null!;

    static SceneIdleSounds() => GameLoop.Resetting += () => _musicIndex = null;

    protected override void OnCreate() => _backgroundMusic = Node.Add(new AudioSource());

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Subscribe<MusicToggleSignal>(OnMusicToggled);
        yield return _soundManager.WaitForReady();
        // The music that a scene before this one left looping ends where this scene's own begins.
        _soundManager.StopAllLoopingSounds();
        SetAudible(_soundManager.MusicEnable);
        while (true)
        {
            int index = _musicIndex ?? VisualRandom.Range(0, clips.Length);
            _musicIndex = index + 1;
            AudioClip clip = clips[index % clips.Length];
            _backgroundMusic.Clip = clip;
            _backgroundMusic.Play();
            yield return Wait.RealSeconds(clip.Length);
        }
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnMusicToggled(MusicToggleSignal signal) => SetAudible(signal.IsMusicOn);

    private void SetAudible(bool isMusicOn) => _backgroundMusic.Volume = isMusicOn ? DefaultMusicVolume : 0;
}
