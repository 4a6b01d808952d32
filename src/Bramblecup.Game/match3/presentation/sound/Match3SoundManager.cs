namespace Match3;

/// <summary>Plays the sounds of the move itself: matches that climb a scale, merges, the shuffle, and praise for a big move.</summary>
public sealed class Match3SoundManager : Match3Manager<Match3SoundManager>, IMoveListener
{
    private const int ScaleLength = 8;
    private const int PowerUpsForPraise = 3;
    private const float matchComboCooldown = 2;
    /// <summary>A pause after a power-up, kept with the time of the last one; no rule of praise reads either yet.</summary>
    private const float powerUpUseCooldown = 1.5f;
    private const float RainbowComboPraiseDelay = 0.5f;
    private const float RainbowRainbowPraiseDelay = 2.5f;

    private static readonly Template<Match3SoundDestroyer> audioSourcePrefab = Template.Of(BuildSoundObject);

    private readonly AudioClip[] matchSounds = [.. Enumerable.Range(1, ScaleLength).Select(step => Art.Sound($"matchNote{step}"))];
    private readonly AudioClip mergeSound = Art.Sound("matchMerge");
    private readonly AudioClip shuffleSound = Art.Sound("boardShuffle");
    private readonly AudioClip zivSuper = Art.Sound(nameof(zivSuper));
    private readonly AudioClip zivBravo = Art.Sound(nameof(zivBravo));
    private readonly AudioClip zivFantastic = Art.Sound(nameof(zivFantastic));
    private readonly AudioClip zivWow = Art.Sound(nameof(zivWow));
    private readonly List<AudioSource> _activeAudioSources = [];

    private int matchComboCounter;
    private double lastMatchTime = double.NegativeInfinity;
    private double lastPowerUpUseTime;
    private int registeredPowerUpUseCount;
    private int animationWaitListenerId = AnimationTracker.NoListener;

    /// <summary>The player's sound switch is on, and nothing has silenced the board.</summary>
    public static bool IsSoundOn => ServiceProvider.Instance?.SoundManager.SoundEnable == true && Instance is not { IsMuted: true };

    /// <summary>Silences the board for a while. Unlike the player's switch this is not saved.</summary>
    public bool IsMuted { get; set; }

    public IReadOnlyList<AudioSource> ActiveAudioSources => _activeAudioSources;

    /// <summary>Ziv's cheer and his doubtful hum: lines of the set that no move earns yet.</summary>
    public AudioClip zivYay { get; } = Art.Sound(nameof(zivYay));

    /// <inheritdoc cref="zivYay"/>
    public AudioClip zivHmm { get; } = Art.Sound(nameof(zivHmm));

    public override void Clear() => ResetCounters();

    public void Play(AudioClip clip, bool giveDestroyBuffer = false)
    {
        var sound = Pool.Spawn(audioSourcePrefab, Node);
        sound.audioSource.Clip = clip;
        sound.audioSource.Play();
        if (!_activeAudioSources.Contains(sound.audioSource))
            _activeAudioSources.Add(sound.audioSource);
        sound.Init(giveDestroyBuffer);
    }

    public void PlayMatchSound()
    {
        matchComboCounter = Time.Realtime - lastMatchTime > matchComboCooldown ? 0 : matchComboCounter + 1;
        lastMatchTime = Time.Realtime;
        Play(matchSounds[Math.Min(matchComboCounter, matchSounds.Length - 1)]);
    }

    public void PlayMergeSound() => Play(mergeSound);

    public void PlayShuffleSound() => Play(shuffleSound);

    public void RegisterPowerUpUse()
    {
        registeredPowerUpUseCount++;
        lastPowerUpUseTime = Time.Realtime;
    }

    public void RegisterMove()
    {
        var tracker = AnimationTracker.Instance;
        tracker.RemoveAnimationWaitListener(animationWaitListenerId);
        if (StateManager.Instance.state != BoardState.Complete)
            animationWaitListenerId = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, JudgeMove);
    }

    public void RegisterRainbowCombo() => PraiseRainbow(RainbowComboPraiseDelay);

    public void RegisterRainbowRainbow() => PraiseRainbow(RainbowRainbowPraiseDelay);

    /// <summary>
    /// Silences the board: the move's sounds and also the pieces' one-shots on the audio pool's shared source, which would otherwise
    /// run on over the success or fail popup, the help level's story, or the cafe.
    /// </summary>
    public void StopAllSounds()
    {
        _activeAudioSources.ForEach(source => Pool.Despawn(source));
        _activeAudioSources.Clear();
        AudioPool.Instance?.StopOneShots();
    }

    public void RemoveAudioSource(AudioSource source) => _activeAudioSources.Remove(source);

    private static Match3SoundDestroyer BuildSoundObject()
    {
        var sound = new Match3SoundComponent();
        return new Node("Sound", sound).Add(new Match3SoundDestroyer(sound.audioSource));
    }

    private void JudgeMove()
    {
        // The line is a look, not play: it is drawn from the looks' stream, so that praise never moves the board's own draws.
        if (registeredPowerUpUseCount >= PowerUpsForPraise)
            Play(VisualRandom.Range(0, 3) switch { 2 => zivSuper, 1 => zivBravo, _ => zivWow });
        ResetCounters();
    }

    /// <summary>A rainbow's praise takes the place of the move's own.</summary>
    private void PraiseRainbow(float delay)
    {
        Tween.DelayedCall(delay, () => Play(zivFantastic), unscaled: true).SetTarget(this);
        AnimationTracker.Instance.RemoveAnimationWaitListener(animationWaitListenerId);
        ResetCounters();
    }

    private void ResetCounters()
    {
        matchComboCounter = 0;
        lastPowerUpUseTime = 0;
        registeredPowerUpUseCount = 0;
        animationWaitListenerId = AnimationTracker.NoListener;
    }
}
