using Bramblecup.DevTools;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.Economy;

/// <summary>The economy's design settings as the game ships them, and the staff's overrides over them.</summary>
public sealed class EconomySettingsTests : EconomyTest
{
    private const string FirstIntervalRow = "First Interval (Seconds)";
    private const string RewardlessFirstRow = "Rewardless Interval 1 (Seconds)";

    private static readonly int[] RewardlessDays = [1, 3, 7, 14, 21, 30, 45, 60, 90, 180, 360];

    /// <summary>
    /// The settings that the welcome back, the tip jar and the play gate read ship in the economy settings, with the values they fall
    /// back to, so that staff find and tune them with the others.
    /// </summary>
    [Fact]
    public void TheWelcomeBackTipJarAndPlayGateSettingsShipWithTheirValues()
    {
        List<(string Key, int Value)> shipped =
        [
            ("Comeback.FirstInterval", 259200), ("Comeback.SecondInterval", 604800),
            ("Comeback.FirstPaymentPoint", 50), ("Comeback.SecondPaymentPoint", 500),
            ("Comeback.NewUser.Level", 30), ("Comeback.NewUser.FirstInterval", 259200),
            ("Comeback.NewUser.SecondInterval", 604800), ("Comeback.NewUser.FirstPaymentPoint", 50),
            .. RewardlessDays.Select((days, index) => ($"RewardlessComeback.Interval{index + 1}", days * 86400)),
            ("RewardlessComeback.NewUser.Interval1", 7200), ("RewardlessComeback.NewUser.Interval2", 21600),
            ("RewardlessComeback.NewUser.Interval3", 43200), ("RewardlessComeback.NewUser.Level", 30),
            .. Enumerable.Range(1, 3).SelectMany(tier => new[]
            {
                ($"TipJar.MinLevel-{tier}", 85), ($"TipJar.PurchasableDuration-{tier}", 259200), ($"TipJar.WaitingDuration-{tier}", 86400),
            }),
            ("TipJar.UpgradeAt", 2), ("TipJar.DowngradeAt", 2), ("TipJar.TimeLimit", 86400), ("OfflineStartLevelLimit", 202),
        ];
        Launch();

        var settings = Get<ConfigurationManager>();
        Assert.All(shipped, setting =>
        {
            Assert.True(settings.HasKey(setting.Key), setting.Key);
            Assert.Equal((setting.Key, setting.Value), (setting.Key, settings.GetIntConfiguration(setting.Key, -1)));
        });
    }

    /// <summary>
    /// The intervals page starts each row at the setting in force, the shipped one; what staff type over it is an override that the
    /// welcome back reads after the page's restart and after the next start, while the shipped value stays as it was beneath it.
    /// </summary>
    [Fact]
    public void TheStaffsShortIntervalsHoldOverTheShippedOnesUntilCleared()
    {
        LaunchAt(40);
        var page = Opened<CheatComebackRewardIntervals>();
        Assert.Equal((259200, 86400), (page.GetIntArgument(FirstIntervalRow), page.GetIntArgument(RewardlessFirstRow)));

        page.SetIntArgument(FirstIntervalRow, 60);
        page.SetIntArgument(RewardlessFirstRow, 120);
        page.ApplyCheat();
        Step();
        Launch();
        Assert.Equal((60, 120), (Get<ComebackManager>().FirstInterval, Get<ComebackManager>().RewardlessIntervals[0]));

        Relaunch();
        var comeback = Get<ComebackManager>();
        Assert.Equal((60, 120, 259200), (comeback.FirstInterval, comeback.RewardlessIntervals[0], comeback.RewardlessIntervals[1]));
        Assert.Equal("259200", Get<ConfigurationManager>().GetDefaultConfiguration("Comeback.FirstInterval"));
        Assert.Equal(60, Opened<CheatComebackRewardIntervals>().GetIntArgument(FirstIntervalRow));

        Get<ConfigurationManager>().ClearOverrideConfigurations();
        Relaunch();
        Assert.Equal(259200, Get<ComebackManager>().FirstInterval);
    }
}
