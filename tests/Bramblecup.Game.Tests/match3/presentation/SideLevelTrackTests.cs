using Bramblecup.Platform.AppServices;
using Bramblecup.Tests.Economy;

namespace Match3.Tests;

/// <summary>The player's place in a side track, and the extra rewards of a serving level, in the running game.</summary>
public sealed class SideLevelTrackTests : EconomyTest
{
    [Fact]
    public void ATrackPlayedThroughStartsAgainAndItsRewardPackIsChosenOnceARun()
    {
        LaunchAt(200);
        var fixedLevels = Get<FixedLevelManager>();
        int count = Get<LevelManager>().GetMaxLevel(LevelType.Serving);

        fixedLevels.SetFixedLevel(LevelType.Serving, 2 * count);
        Assert.Equal(count, fixedLevels.GetFixedLevel(LevelType.Serving));
        fixedLevels.SetFixedLevel(LevelType.Serving, count + 1);
        Assert.Equal(1, fixedLevels.GetFixedLevel(LevelType.Serving));
        fixedLevels.IncreaseFixedLevel(LevelType.Serving);
        Assert.Equal(2, Get<DataManager>().GetData<ZephFixedLevelsData>().FixedLevelProgressionDict["Serving"].level);

        // Serving-3 gives a hammer, which is still locked here: of the other two, place 4 picks the first, and it stays for the run.
        fixedLevels.SetFixedLevel(LevelType.Serving, 4);
        var first = fixedLevels.GetRewards(LevelType.Serving);
        fixedLevels.SetFixedLevel(LevelType.Serving, 5);
        Assert.Equal(Keys(Item("Coin 60")), Keys([.. first!]));
        Assert.Equal(Keys([.. first]), Keys([.. fixedLevels.GetRewards(LevelType.Serving)!]));
        Assert.Null(fixedLevels.GetRewards(LevelType.Tip));
    }

    /// <summary>
    /// At one Master level each side level that is due comes once, in the order of the types, each until it has been played to its
    /// end there, and then the Master level; a game start's type comes first, once, whoever asks.
    /// </summary>
    [Fact]
    public void EachSideLevelDueAtAMasterLevelComesOnceInTheOrderOfItsTypes()
    {
        RemoteConfigKit.Publish("fixed_level_ruleset_orange_test", """{"10": 10}""");
        LaunchAt(10);
        var fixedLevels = Get<FixedLevelManager>();

        fixedLevels.SetGameStart(LevelType.Help);
        Assert.Equal(
            [LevelType.Help, LevelType.Tip, LevelType.Tip],
            [fixedLevels.GetNextLevelType(), fixedLevels.GetNextLevelType(), fixedLevels.GetNextLevelType()]);
        fixedLevels.SetFixedLevelLastPlayed(LevelType.Tip, 10);
        Assert.Equal(LevelType.Orange, fixedLevels.GetNextLevelType());
        fixedLevels.SetFixedLevelLastPlayed(LevelType.Orange, 10);
        Assert.Equal(LevelType.Master, fixedLevels.GetNextLevelType());
    }

    private static (int, int, int)[] Keys(params ExchangeData[] rewards) => [.. rewards.Select(reward => ((int)reward.Type, reward.SubType, reward.Value))];
}
