namespace Match3;

/// <summary>Plays the sounds of matches and shuffles.</summary>
[Dormant]
public sealed class Match3SoundManager : Match3Manager<Match3SoundManager>
{
    public void PlayMatchSound()
    {
    }

    public void PlayMergeSound()
    {
    }

    public void PlayShuffleSound()
    {
    }

    public void RegisterMove()
    {
    }

    public void StopAllSounds()
    {
    }
}
