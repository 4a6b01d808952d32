namespace Match3;

/// <summary>Plays a clip through the audio pool, so that it sounds to its end even when its object leaves.</summary>
public sealed class Match3SoundComponentOneShot(string clipName) : Component
{
    public AudioClip audioClip { get; } = Art.Sound(clipName);

    public bool playOnEnable { get; init; }

    public float delayBetween { get; init; } = 0.1f;

    /// <summary>Keeps an object silent that is shown before the level has been set up.</summary>
    public bool checkForPoolInitialization { get; init; } = true;

    public void PlayAudio() => AudioPool.Instance?.PlayOneShot(audioClip, audioClip.Name + "_Match3SoundComponentOneShot", delayBetween);

    protected override void OnEnable()
    {
        if (playOnEnable && (!checkForPoolInitialization || PoolManager.Instance?.IsPoolInitialized() == true))
            PlayAudio();
    }
}
