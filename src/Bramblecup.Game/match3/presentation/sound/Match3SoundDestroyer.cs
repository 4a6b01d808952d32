namespace Match3;

/// <summary>Returns a pooled sound object once its clip has played.</summary>
public sealed class Match3SoundDestroyer(AudioSource source) : Component
{
    private const float BufferedShare = 1.5f;

    public AudioSource audioSource => source;

    public void Init(bool giveDestroyBuffer) => After(audioSource.Clip!.Length * (giveDestroyBuffer ? BufferedShare : 1), () =>
    {
        Match3SoundManager.Instance?.RemoveAudioSource(audioSource);
        Pool.Despawn(this);
    });
}
