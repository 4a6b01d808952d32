namespace Match3;

/// <summary>The keys under which a win leaves each event's score for the screens that show it afterwards.</summary>
public static class ShowScoreKeys
{
    public const string VipPass = "BoostedVipPassScore";
    public const string OneHourEvent = "BoostedOneHourEventScore";
    public const string PowerUpEvent = "BoostedPowerUpEventScore";
    public const string RedDropEvent = "BoostedRedDropEventScore";
    public const string DropEvent = "BoostedDropEventScore";
    public const string AnnualEvent = "BoostedAnnualEventScore";
    public const string League = "BoostedLeagueScore";
    public const string Tournament = "BoostedTournamentScore";
}
