namespace Match3;

/// <summary>The level's music: the background track, the help level's own, and the winning tune that takes over from them.</summary>
public sealed class Match3MusicComponent : Component
{
    private const float FadeSeconds = 0.5f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    private bool isWinningActive;
    private bool _isHelpLevelActive;
    private bool _isStarted;

    public AudioSource backgroundMusic { get; } = Track("levelMusic1");

    public AudioSource winningMusic { get; } = Track("levelMusic2");

    public AudioSource HelpLevelMusic { get; } = Track("levelMusic3");

    private AudioSource Background => _isHelpLevelActive ? HelpLevelMusic : backgroundMusic;

    public void OnHelpLevel()
    {
        _isHelpLevelActive = true;
        backgroundMusic.Enabled = false;
        Apply(_soundManager.MusicEnable);
    }

    public void OnWinning()
    {
        isWinningActive = true;
        Background.FadeVolume(false, FadeSeconds).OnComplete(() =>
        {
            Background.Enabled = false;
            winningMusic.Enabled = true;
            winningMusic.FadeVolume(_soundManager.MusicEnable, FadeSeconds);
        });
    }

    public void OnLevelSuccess()
    {
        Background.KillTweens();
        Background.Enabled = false;
        winningMusic.FadeVolume(false, FadeSeconds).OnComplete(() => winningMusic.Enabled = false);
    }

    public void OnLevelFail() => Background.FadeVolume(false, FadeSeconds);

    public void OnLevelContinue() => Apply(_soundManager.MusicEnable);

    /// <summary>The music switch: the track that is on plays at full volume while music is on, silent while it is off.</summary>
    public void OnMusicToggle(MusicToggleSignal signal) => Apply(signal.IsMusicOn);

    protected override void OnCreate()
    {
        foreach (var track in new[] { backgroundMusic, winningMusic, HelpLevelMusic })
            Node.Add(track);
    }

    protected override void OnStart()
    {
        // The music that a scene before this one left looping ends where this scene's own begins.
        _soundManager.StopAllLoopingSounds();
        _isStarted = true;
        _signalBus.Subscribe<MusicToggleSignal>(OnMusicToggle);
        OnMusicToggle(new MusicToggleSignal(_soundManager.MusicEnable));
    }

    /// <summary>Enabled again after it was switched off, it follows the switch anew.</summary>
    protected override void OnEnable()
    {
        if (!_isStarted)
            return;
        _signalBus.Subscribe<MusicToggleSignal>(OnMusicToggle);
        Apply(_soundManager.MusicEnable);
    }

    /// <summary>Switched off or gone with its scene, it hears the switch no more.</summary>
    protected override void OnDisable() => _signalBus?.Unsubscribe<MusicToggleSignal>(OnMusicToggle);

    /// <summary>A track is started by enabling it.</summary>
    private static AudioSource Track(string name) =>
        new() { Clip = Art.Sound(name), Loop = true, PlayOnEnable = true, Volume = 0, Enabled = false };

    private void Apply(bool isMusicOn)
    {
        Set(Background, !isWinningActive);
        Set(winningMusic, isWinningActive);

        void Set(AudioSource track, bool isPlaying)
        {
            track.KillTweens();
            track.Volume = isPlaying && isMusicOn ? 1 : 0;
            track.Enabled = isPlaying;
        }
    }
}
