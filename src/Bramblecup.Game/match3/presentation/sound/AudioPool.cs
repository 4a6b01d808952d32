namespace Match3;

/// <summary>
/// Plays the small sounds of the board's pieces on one shared source, never the same clip twice within its gap, or on a pooled sound
/// object of its own that goes back to the pool when its clip ends.
/// </summary>
public sealed class AudioPool : Match3Manager<AudioPool>
{
    private const float UsualGap = 0.1f;
    private const float LongClipGap = 0.4f;

    [Inject] private readonly SignalBus _signalBus = null!;

    private static readonly Template<AudioSourceDespawner> audioPoolObj = Template.Of(BuildSoundObject);

    private readonly AudioSource audioSource = new();

    private static readonly Match3AudioType[] Kinds = [.. Enum.GetValues<Match3AudioType>().Where(type => type != Match3AudioType.None)];

    private readonly Match3AudioTypeTupleDictionary typeDictionary = new(
        Kinds, [.. Kinds.Select(type => new Match3AudioTypeTuple(Art.Sound(type.ToString()), DelayBetween(type)))]);

    /// <summary>The shortest gap between two plays of a kind's clip: longer for the two clips that run on.</summary>
    public static float DelayBetween(Match3AudioType type) =>
        type is Match3AudioType.HoneyBee or Match3AudioType.Breadster ? LongClipGap : UsualGap;

    public void Play(Match3AudioType type) => PlayOneShot(type);

    public void PlayOneShot(Match3AudioType type)
    {
        if (Entry(type) is { } entry)
            PlayOneShot(entry.audioClip, entry.audioClip.Name, entry.delayBetween);
    }

    /// <summary>Plays the clip of the type on a pooled object of its own, for a clip that an animation wants apart from the rest.</summary>
    public void PlayFromObj(Match3AudioType type)
    {
        if (Entry(type) is not { } entry)
            return;
        var despawner = Pool.Spawn(audioPoolObj, Vector3.Zero, Node);
        despawner.sound.audioSource.Clip = entry.audioClip;
        despawner.sound.delayBetween = entry.delayBetween;
        despawner.sound.PlayAudio();
        despawner.StartCheck();
    }

    public void PlayOneShot(AudioClip clip, string key, float delayBetween)
    {
        if (!Match3SoundManager.IsSoundOn || !Match3SoundComponent.CheckDelay(key, delayBetween))
            return;

        audioSource.PlayOneShot(clip);
        Match3SoundComponent.SetLastPlayed(key);
    }

    /// <summary>The clips of the pieces still sounding on the shared source.</summary>
    public IEnumerable<AudioClip> OneShotsSounding => audioSource.OneShotsSounding;

    /// <summary>Cuts short the one-shots still sounding on the shared source, so that none runs on past the level's end.</summary>
    public void StopOneShots() => audioSource.StopOneShots();

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.Add(audioSource);
        _signalBus.Subscribe<SoundToggleSignal>(OnSoundToggle);
    }

    protected override void OnDestroy()
    {
        _signalBus.Unsubscribe<SoundToggleSignal>(OnSoundToggle);
        base.OnDestroy();
    }

    private static AudioSourceDespawner BuildSoundObject()
    {
        var sound = new Match3SoundComponent();
        return new Node("AudioPoolSound", sound).Add(new AudioSourceDespawner(sound));
    }

    private Match3AudioTypeTuple? Entry(Match3AudioType type)
    {
        if (typeDictionary.TryGetValue(type, out var entry))
            return entry;
        EngineLog.Warning($"Match3 audio missing: {type}");
        return null;
    }

    private void OnSoundToggle(SoundToggleSignal toggle) => audioSource.FadeVolume(toggle.IsSoundOn, Match3SoundComponent.FadeSeconds);

    private sealed record Match3AudioTypeTuple(AudioClip audioClip, float delayBetween);

    /// <summary>The table of the kinds' clips, kept as two lists of the same length, kinds and their clips, and made a map to look up.</summary>
    private sealed class Match3AudioTypeTupleDictionary : Dictionary<Match3AudioType, Match3AudioTypeTuple>
    {
        public Match3AudioTypeTupleDictionary(IReadOnlyList<Match3AudioType> keys, IReadOnlyList<Match3AudioTypeTuple> values)
        {
            if (keys.Count != values.Count)
                throw new ArgumentException($"The audio table has {keys.Count} kinds but {values.Count} clips.", nameof(values));
            for (int i = 0; i < keys.Count; i++)
                this[keys[i]] = values[i];
        }
    }
}
