namespace Bramblecup.Tests.Social;

/// <summary>The clan screens' design settings as the game ships them.</summary>
public sealed class ClanSettingsTests : ClanTest
{
    /// <summary>
    /// Every setting a clan screen reads ships in the clan settings, so that staff find and tune it with the others, and ships the
    /// value the screen falls back to (before, these four lived only as the code's defaults, which no settings page lists).
    /// </summary>
    [Fact]
    public void EverySettingTheClanScreensAskForShipsWithTheScreensValue()
    {
        (string Key, int Value)[] asked =
        [
            (ClanButton.ButtonMinLevelKey, ClanButton.DefaultButtonMinLevel),
            (ClanPopup.OnlineTimeoutKey, ClanPopup.DefaultOnlineTimeout),
            (ClanJoinTab.SocialActivityKey, ClanConstants.AllowedLastSocialActivityTime),
            (ClanJoinTab.ActivityKey, ClanConstants.AllowedLastActivityTime),
        ];
        Launch();
        StepUntil(() => Get<ConfigurationManager>().IsReady());

        var settings = Get<ConfigurationManager>();
        Assert.All(asked, setting =>
        {
            Assert.True(settings.HasKey(setting.Key), setting.Key);
            Assert.Equal((setting.Key, setting.Value), (setting.Key, settings.GetIntConfiguration(setting.Key, -1)));
        });
    }
}
