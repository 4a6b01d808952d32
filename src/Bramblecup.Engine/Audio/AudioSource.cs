namespace Bramblecup.Engine.Audio;

/// <summary>Plays a clip. It keeps time by the game's unscaled clock, so it behaves alike with and without an audio device.</summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = [];
    private Voice? _voice;

    /// <summary>Changing the clip stops the one that is playing.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();

            field = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 1;

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _voice is not null;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    private float AudibleVolume => Mute ? 0 : Mathf.Clamp01(Volume);

    /// <summary>Plays the clip from its beginning. A source without a clip, or one that is switched off, stays silent.</summary>
    public void Play()
    {
        Stop();
        Resume();
    }

    /// <summary>The clips started with <see cref="PlayOneShot"/> that are still sounding, audibly, by the game's unscaled clock.</summary>
    public IEnumerable<AudioClip> OneShotsSounding
    {
        get
        {
            foreach (var shot in _oneShots)
            {
                if (shot.EndsAt > Time.PreciseUnscaled && shot.Voice is { IsStopped: false, Volume: > 0 })
                    yield return shot.Clip;
            }
        }
    }

    /// <summary>
    /// Plays another clip to its end, over whatever is playing, as loud as the source is meanwhile, a fade of its volume included.
    /// Neither <see cref="Stop"/> nor a new clip cuts it short; switching the source off, or taking it away with its scene, does.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume = 1)
    {
        var voice = new Voice(clip, 0, AudibleVolume * volume) { Pitch = Pitch };
        ForgetEndedOneShots();
        _oneShots.Add(new OneShot(clip, voice, volume, Time.PreciseUnscaled + clip.Length / Math.Max(Pitch, 0.01f)));
        AudioMixer.Add(voice);
    }

    /// <summary>Silences every clip started with <see cref="PlayOneShot"/> that is still sounding.</summary>
    public void StopOneShots()
    {
        foreach (var shot in _oneShots)
            shot.Voice.IsStopped = true;
        _oneShots.Clear();
    }

    public void Stop()
    {
        Pause();
        Position = 0;
    }

    public void Pause()
    {
        _voice?.IsStopped = true;
        _voice = null;
    }

    /// <summary>Goes on from where it was paused.</summary>
    public void Resume()
    {
        if (IsPlaying || Clip is null || !IsAttached || !Enabled || !Node.ActiveInHierarchy)
            return;

        _voice = new Voice(Clip, Position, AudibleVolume) { Pitch = Pitch, Loop = Loop };
        AudioMixer.Add(_voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        StopOneShots();
    }

    protected override void OnLateUpdate()
    {
        foreach (var shot in _oneShots)
            shot.Voice.Volume = AudibleVolume * shot.Share;

        if (_voice is null || Clip is null)
            return;

        (_voice.Volume, _voice.Pitch, _voice.Loop) = (AudibleVolume, Pitch, Loop);
        Position += Time.UnscaledDelta * Pitch;
        if (Position < Clip.Length)
            return;

        // The device runs a little behind the game, so a clip that has run out is left to end by itself.
        if (Loop && Clip.Length > 0)
            Position %= Clip.Length;
        else
            (_voice, Position) = (null, 0);
    }

    private void ForgetEndedOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].EndsAt <= Time.PreciseUnscaled)
                _oneShots.RemoveAt(i);
        }
    }

    private readonly record struct OneShot(AudioClip Clip, Voice Voice, float Share, double EndsAt);
}
