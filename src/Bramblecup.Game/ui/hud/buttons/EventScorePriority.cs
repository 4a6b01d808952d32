namespace Bramblecup.UI;

/// <summary>The order in which the buttons show their points after a level: the highest first.</summary>
public enum EventScorePriority
{
    Default = 0,
    VipPass = 1,
    Tournament = 2,
    TipJar = 3,
    OneHour = 4,
    PowerUpEvent = 5,
}
