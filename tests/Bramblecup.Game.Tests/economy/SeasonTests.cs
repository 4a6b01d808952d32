using Match3;

namespace Bramblecup.Tests.Economy;

/// <summary>Which season holds, and how the service changes it.</summary>
public sealed class SeasonTests : EconomyTest
{
    private static readonly SeasonCollection Table = new()
    {
        Seasons =
        [
            new() { SeasonType = SeasonType.Easter, StartDay = 20, StartMonth = 3, EndDay = 10, EndMonth = 4 },
            new() { SeasonType = SeasonType.Spring, StartDay = 1, StartMonth = 4, EndDay = 20, EndMonth = 4 },
        ],
    };

    [Theory]
    [InlineData("2025-03-20T11:00:00", SeasonType.OffSeason)]
    [InlineData("2025-03-20T11:00:01", SeasonType.Easter)]
    [InlineData("2025-04-05T12:00:00", SeasonType.Easter)]
    [InlineData("2025-04-10T11:00:00", SeasonType.Spring)]
    [InlineData("2025-04-20T11:00:00", SeasonType.OffSeason)]
    public void TheFirstRowThatHoldsTheMomentStrictlyWins(string moment, SeasonType expected) =>
        Assert.Equal(expected, Table.GetCurrentSession(DateTime.SpecifyKind(DateTime.Parse(moment), DateTimeKind.Utc)).SeasonType);

    [Fact]
    public void KeysCarryTheSeasonsNameOnceBuilt()
    {
        Assert.Equal(["OffSeason", "Christmas", "", "BossZiv", ""], new[] { 0, 1, 9, 10, 12 }.Select(value => ((SeasonType)value).GetCachedString()));
        string key = SeasonType.BlackFriday.GetTranslationKey("ui.offer.{0}.title.{0}");
        Assert.Equal("ui.offer.blackfriday.title.blackfriday", key);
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
        StepSeconds(3);
        Assert.Equal([new SeasonChangeSignal(SeasonType.OffSeason, SeasonType.Halloween)], changes);
        Assert.Equal(".halloween", seasons.GetTranslationPrefix());
        Assert.InRange(seasons.GetRemainingTime(), 500, 600);

        Get<LevelManager>().SetLevel(24);
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => seasons.ActiveSeason == SeasonType.OffSeason);
        Assert.Single(changes);
        Assert.Equal(0f, seasons.GetRemainingTime());
    }
}
