namespace Bramblecup.Messaging;

/// <summary>Holds back the handling of notifications until the game has loaded.</summary>
[Dormant]
public sealed class NotificationLoadingDelayer
{
    public bool IsPassed { get; set; }
}
