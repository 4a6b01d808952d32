namespace Match3;

/// <summary>Plays the small sounds of the board's pieces.</summary>
[Dormant]
public sealed class AudioPool : Match3Manager<AudioPool>
{
    public void Play(Match3AudioType type)
    {
    }
}
