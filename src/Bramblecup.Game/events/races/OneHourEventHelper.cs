namespace Bramblecup.Events;

/// <summary>The one-hour event's points collected in the running level.</summary>
[Dormant]
public sealed class OneHourEventHelper
{
    public int earned;

    public void Reset() => earned = 0;
}
