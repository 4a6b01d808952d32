namespace Bramblecup.Events;

/// <summary>The red drops collected in the running level.</summary>
[Dormant]
public sealed class RedDropEventHelper
{
    public int earned;

    public void Reset() => earned = 0;
}
