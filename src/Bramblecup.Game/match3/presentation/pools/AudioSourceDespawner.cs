namespace Match3;

/// <summary>A pooled sound object of the board's audio pool: it goes back once its clip has played and its particles have died out.</summary>
public sealed class AudioSourceDespawner(Match3SoundComponent sound) : EffectDespawner
{
    public Match3SoundComponent sound { get; } = sound;

    public AudioSource audioSource => sound.audioSource;

    /// <summary>Starts the play run, as long as the clip lasts.</summary>
    public void StartCheck() => StartRoutine(PlayRun(audioSource.Clip?.Length ?? 0));
}
