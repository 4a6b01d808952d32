namespace Bramblecup.Events;

/// <summary>The notes collected in the running level.</summary>
[Dormant]
public sealed class MusicEventHelper
{
    public int earned;

    public void Reset() => earned = 0;
}
