namespace Bramblecup.LevelFlow;

/// <summary>
/// The order in which the level's end screen hands over what a win gave the events, said once. The screen submits the level's coins,
/// stars and extra coins first, then every event's gain in the order of these places, the level's boosters at theirs among them; the
/// live events write their gains under their places (<see cref="LevelSuccessPopupParameters.SetEventGain"/>), and a new event takes
/// a place of its own, between two of these or after them, so that the order of the logs and saves stays as it was for the others.
/// </summary>
public static class SuccessPlaces
{
    public const int DropEvent = 100;
    public const int RedDropEvent = 200;
    public const int OrangeEvent = 300;
    public const int MusicEvent = 400;

    /// <summary>The rewards of the music medal that the win reached, under the medal's own reason.</summary>
    public const int MusicMedal = 500;

    public const int AnnualEvent = 600;
    public const int Pass = 700;
    public const int DesignEvent = 800;

    /// <summary>The level's own boosters, which the end screen keeps in <see cref="LevelSuccessPopupParameters.BoosterExchangeData"/>.</summary>
    public const int Boosters = 900;

    public const int MergeEvent = 1000;
}
