namespace Bramblecup.Tests.Economy;

/// <summary>The economy's design settings as the game ships them.</summary>
public sealed class EconomySettingsTests : EconomyTest
{
    /// <summary>
    /// The settings that the welcome back, the tip jar and the play gate read ship in the economy settings, with the values they fall back to, so
    /// that staff find and tune them with the others (before, these lived only as the code's defaults, which no settings page lists).
    /// </summary>
    [Fact]
    public void TheWelcomeBackTipJarAndPlayGateSettingsShipWithTheirValues()
    {
        (string Key, int Value)[] shipped =
        [
            ("Comeback.FirstInterval", 259200), ("Comeback.SecondInterval", 604800),
            ("Comeback.FirstPaymentPoint", 50), ("Comeback.SecondPaymentPoint", 500),
            ("Comeback.NewUser.Level", 30), ("Comeback.NewUser.FirstInterval", 259200),
            ("Comeback.NewUser.SecondInterval", 604800), ("Comeback.NewUser.FirstPaymentPoint", 50),
            ("RewardlessComeback.Interval1", 86400), ("RewardlessComeback.Interval6", 2592000),
            ("RewardlessComeback.Interval11", 31104000), ("RewardlessComeback.NewUser.Interval1", 7200),
            ("RewardlessComeback.NewUser.Interval3", 43200), ("RewardlessComeback.NewUser.Level", 30),
            ("TipJar.MinLevel-1", 85), ("TipJar.PurchasableDuration-2", 259200), ("TipJar.WaitingDuration-3", 86400),
            ("TipJar.UpgradeAt", 2), ("TipJar.DowngradeAt", 2), ("OfflineStartLevelLimit", 202),
        ];
        Launch();
        StepUntil(() => Get<ConfigurationManager>().IsReady());

        var settings = Get<ConfigurationManager>();
        Assert.All(shipped, setting =>
        {
            Assert.True(settings.HasKey(setting.Key), setting.Key);
            Assert.Equal((setting.Key, setting.Value), (setting.Key, settings.GetIntConfiguration(setting.Key, -1)));
        });
    }
}
