/*
 * Checks how a date selects a season, how a season's name becomes a key, and how a running game
 * takes a season up and drops it. The date tests hand UTC moments straight to the season objects,
 * whose days turn at 11:00 UTC, and launch no game. The last test launches one, forces a season
 * and follows it through loads of the main scene, by the active season, the time left and the
 * recorded change signals.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.Tests.Economy;

/// <summary>Which season holds, and how the service changes it.</summary>
public sealed class SeasonTests : EconomyTest
{
    /// <summary>
    /// The two rows overlap from 1 to 10 April, so their order decides which season wins there.
    /// </summary>
    private static readonly SeasonCollection Table = new()
    {
        Seasons =
        [
            new() { SeasonType = SeasonType.Easter, StartDay = 20, StartMonth = 3, EndDay = 10, EndMonth = 4 },
            new() { SeasonType = SeasonType.Spring, StartDay = 1, StartMonth = 4, EndDay = 20, EndMonth = 4 },
        ],
    };

    /// <summary>
    /// Both ends are exclusive: at 11:00:00 on 20 March Easter does not hold yet, one second later
    /// it does. 5 April lies in both rows and goes to Easter, the first; at 11:00 on 10 April
    /// Easter is over and Spring takes the moment.
    /// </summary>
    [Theory]
    [InlineData("2025-03-20T11:00:00", SeasonType.OffSeason)]
    [InlineData("2025-03-20T11:00:01", SeasonType.Easter)]
    [InlineData("2025-04-05T12:00:00", SeasonType.Easter)]
    [InlineData("2025-04-10T11:00:00", SeasonType.Spring)]
    [InlineData("2025-04-20T11:00:00", SeasonType.OffSeason)]
    public void TheFirstRowThatHoldsTheMomentStrictlyWins(string moment, SeasonType expected) =>
        Assert.Equal(expected, Table.GetCurrentSession(DateTime.SpecifyKind(DateTime.Parse(moment), DateTimeKind.Utc)).SeasonType);

    /// <summary>
    /// A season across New Year holds on both sides of it, from its start in one year to its end in the next, also after a restart in
    /// January; a day its month lacks in the year at hand is that month's last.
    /// </summary>
    [Theory]
    [InlineData("2024-12-20T12:00:00", "2024-12-15T11:00:00", "2025-01-05T11:00:00", true)]
    [InlineData("2025-01-02T08:00:00", "2024-12-15T11:00:00", "2025-01-05T11:00:00", true)]
    [InlineData("2025-01-05T11:00:00", "2025-12-15T11:00:00", "2026-01-05T11:00:00", false)]
    [InlineData("2025-12-15T11:00:01", "2025-12-15T11:00:00", "2026-01-05T11:00:00", true)]
    public void ASeasonAcrossNewYearHoldsOnBothSidesOfIt(string moment, string start, string end, bool holds)
    {
        // The end month comes before the start month, so the year of each date depends on the
        // moment: 2 January 2025 belongs to the season begun in December 2024, while 11:00 on 5
        // January already yields the dates of the next one.
        var christmas = new Season { SeasonType = SeasonType.Christmas, StartDay = 15, StartMonth = 12, EndDay = 5, EndMonth = 1 };
        var leap = new Season { SeasonType = SeasonType.Spring, StartDay = 29, StartMonth = 2, EndDay = 29, EndMonth = 3 };
        DateTime at = Utc(moment);

        Assert.Equal((Utc(start), Utc(end), holds), (christmas.GetStartDate(at), christmas.GetEndDate(at), christmas.Holds(at)));
        Assert.Equal(new DateTime(at.Year, 2, at.Year == 2024 ? 29 : 28, 11, 0, 0, DateTimeKind.Utc), leap.GetStartDate(at));
    }

    private static DateTime Utc(string moment) => DateTime.SpecifyKind(DateTime.Parse(moment, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Fact]
    public void KeysCarryTheSeasonsNameOnceBuilt()
    {
        Assert.Equal(["OffSeason", "Christmas", "", "BossZiv", ""], new[] { 0, 1, 9, 10, 12 }.Select(value => ((SeasonType)value).GetCachedString()));
        string key = SeasonType.BlackFriday.GetTranslationKey("ui.offer.{0}.title.{0}");
        Assert.Equal("ui.offer.blackfriday.title.blackfriday", key);
        // Equal text is not enough here: the second call must return the same string object, so
        // the key is built once and kept.
        Assert.Same(key, SeasonType.BlackFriday.GetTranslationKey("ui.offer.{0}.title.{0}"));
    }

    [Fact]
    public void ASeasonShowsOnlyFromTheSetLevelAndFallsAwayQuietly()
    {
        LaunchAt(40);
        var seasons = Get<SeasonManager>();
        var changes = Record<SeasonChangeSignal>();
        Assert.Equal(("", 0f), (seasons.GetTranslationPrefix(), seasons.GetRemainingTime()));

        seasons.SetCheatSeason(SeasonType.Halloween, 600);
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => seasons.ActiveSeason == SeasonType.Halloween);
        // Three more seconds give a repeated signal the time to show up before the list is
        // compared.
        StepSeconds(3);
        Assert.Equal([new SeasonChangeSignal(SeasonType.OffSeason, SeasonType.Halloween)], changes);
        Assert.Equal(".halloween", seasons.GetTranslationPrefix());
        Assert.InRange(seasons.GetRemainingTime(), 500, 600);

        // Level 24 is too low for a season and 40 is high enough. The drop to OffSeason sends no
        // signal, so the one recorded earlier stays alone.
        Get<LevelManager>().SetLevel(24);
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => seasons.ActiveSeason == SeasonType.OffSeason);
        Assert.Single(changes);
        Assert.Equal(0f, seasons.GetRemainingTime());
    }
}
