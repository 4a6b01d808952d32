namespace Bramblecup.Events;

/// <summary>What a won level gave the two hour races: the points that each race's card counts up.</summary>
public sealed class HourRaceWin
{
    public int OneHourScore { get; set; }

    public int PowerUpScore { get; set; }
}
