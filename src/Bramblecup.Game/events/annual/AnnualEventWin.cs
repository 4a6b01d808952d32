namespace Bramblecup.Events;

/// <summary>What a won level gave the annual event: the points of its quest that its card counts up.</summary>
public sealed class AnnualEventWin
{
    public int Score { get; set; }
}
