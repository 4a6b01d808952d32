namespace Bramblecup.Events;

/// <summary>The oranges collected in the running level.</summary>
[Dormant]
public sealed class OrangeEventHelper
{
    public int earned;

    public void Reset() => earned = 0;
}
