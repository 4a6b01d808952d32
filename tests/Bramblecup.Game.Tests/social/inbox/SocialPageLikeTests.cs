using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Social;

/// <summary>The first visit of the game's social page pays its coins once, however the player comes back, and closes its popup.</summary>
public sealed class SocialPageLikeTests : EconomyTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstVisitPaysItsCoinsOnceAndClosesThePopupItSitsIn(bool leavesForThePage)
    {
        LaunchAt(120);
        Hold(ScoreType.Coin, 0);
        var opened = new List<string>();
        Application.UrlRequested += opened.Add;
        try
        {
            var popups = Get<PopupManager>();
            var host = popups.Show(new TasksPopupData(TasksPopup.InboxTabName, assetTabSelectedArea: AssetArea.Cookbook))!;
            StepSeconds(1);
            var like = Templates.Load<InboxItemFacebookPage>(InboxItemFacebookPage.TemplatePath).Instantiate(host.Node);
            Step();

            like.OnPress();
            if (leavesForThePage)
            {
                Application.NotifyPause(true);
                Application.NotifyPause(false);
            }

            // Back from the page it pays at once; still in the game, once the web address opens a second later.
            StepSeconds(0.5f);
            Assert.Equal(leavesForThePage ? 250 : 0, Amount(ScoreType.Coin));
            Assert.True(popups.IsOpen<TasksPopup>());
            StepSeconds(2);

            Assert.Equal(250, Amount(ScoreType.Coin));
            Assert.False(popups.IsOpen<TasksPopup>());
            Assert.Equal(leavesForThePage ? [] : [SocialPageLink.DefaultWebLink], opened);
        }
        finally
        {
            Application.UrlRequested -= opened.Add;
        }

        Assert.Equal((120, 1), (Preferences.GetInt(InboxItemFacebookPage.VisitedLevelKey), Preferences.GetInt(InboxItemFacebookPage.WeeklyVisitKey)));
    }
}
