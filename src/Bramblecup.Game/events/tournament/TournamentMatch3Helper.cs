namespace Bramblecup.Events;

/// <summary>The tournament points collected in the running level.</summary>
[Dormant]
public sealed class TournamentMatch3Helper
{
    public int earned;

    public void Reset() => earned = 0;
}
