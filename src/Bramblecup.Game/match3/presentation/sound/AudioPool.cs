namespace Match3;

/// <summary>
/// Plays the small sounds of the board's pieces on one shared source, never the same clip twice within its gap. No sound here gets a
/// pooled object of its own, so there is nothing to hand back to the pool when a clip ends, and no sound carries particles.
/// </summary>
public sealed class AudioPool : Match3Manager<AudioPool>
{
    private const float UsualGap = 0.1f;
    private const float LongClipGap = 0.4f;

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly AudioSource audioSource = new();

    private readonly Dictionary<Match3AudioType, Match3AudioTypeTuple> typeDictionary = Enum.GetValues<Match3AudioType>()
        .Where(type => type != Match3AudioType.None)
        .ToDictionary(type => type, type => new Match3AudioTypeTuple(
            Art.Sound(type.ToString()), type is Match3AudioType.HoneyBee or Match3AudioType.Breadster ? LongClipGap : UsualGap));

    public void Play(Match3AudioType type) => PlayOneShot(type);

    public void PlayOneShot(Match3AudioType type)
    {
        if (typeDictionary.TryGetValue(type, out var entry))
            PlayOneShot(entry.audioClip, entry.audioClip.Name, entry.delayBetween);
        else
            EngineLog.Warning($"Match3 audio missing: {type}");
    }

    public void PlayOneShot(AudioClip clip, string key, float delayBetween)
    {
        if (!Match3SoundManager.IsSoundOn || !Match3SoundComponent.CheckDelay(key, delayBetween))
            return;

        audioSource.PlayOneShot(clip);
        Match3SoundComponent.SetLastPlayed(key);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.Add(audioSource);
        _signalBus.Subscribe<SoundToggleSignal>(toggle => audioSource.FadeVolume(toggle.IsSoundOn, Match3SoundComponent.FadeSeconds));
    }

    private sealed record Match3AudioTypeTuple(AudioClip audioClip, float delayBetween);
}
