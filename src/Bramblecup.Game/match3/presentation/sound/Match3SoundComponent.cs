namespace Match3;

/// <summary>
/// A sound of a board or popup object. It follows the sound switch, and a clip that many objects ask for at once is played once.
/// </summary>
public sealed class Match3SoundComponent(string? clipName = null) : Component
{
    public const float FadeSeconds = 0.25f;

    private const float timeStep = 0.016f;

    private static readonly Dictionary<string, int> lastPlayed = [];

    static Match3SoundComponent() => GameLoop.Resetting += lastPlayed.Clear;

    public AudioSource audioSource { get; } = new() { Clip = clipName == null ? null : Art.Sound(clipName) };

    public bool playOnEnable { get; init; }

    public float delayBetween { get; set; } = 0.1f;

    /// <summary>Whether the clip may sound again. The gap is counted in frames, and is never less than two.</summary>
    public static bool CheckDelay(string key, float delay) =>
        !lastPlayed.TryGetValue(key, out int frame) || Time.FrameCount - frame > Math.Max(1, MathF.Ceiling(delay / timeStep));

    public static void SetLastPlayed(string key) => lastPlayed[key] = Time.FrameCount;

    public void PlayAudio()
    {
        if (audioSource.Clip is not { } clip || !CheckDelay(clip.Name, delayBetween))
            return;

        FollowSwitch();
        if (!audioSource.Enabled)
            return;

        audioSource.Play();
        SetLastPlayed(clip.Name);
    }

    public void StopAudio() => audioSource.Stop();

    protected override void OnCreate() => Node.Add(audioSource);

    protected override void OnEnable()
    {
        if (ServiceProvider.Instance is not { } services)
            return;

        services.SignalBus.Subscribe<SoundToggleSignal>(OnSoundToggle);
        FollowSwitch();
        if (playOnEnable)
            PlayAudio();
    }

    protected override void OnDisable() => ServiceProvider.Instance?.SignalBus.UnsubscribeAll(this);

    private void FollowSwitch()
    {
        audioSource.KillTweens();
        audioSource.Enabled = Match3SoundManager.IsSoundOn;
        audioSource.Volume = audioSource.Enabled ? 1 : 0;
    }

    private void OnSoundToggle(SoundToggleSignal toggle) => audioSource.FadeVolume(toggle.IsSoundOn, FadeSeconds);
}
