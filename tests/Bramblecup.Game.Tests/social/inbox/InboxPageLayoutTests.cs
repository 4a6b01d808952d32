/*
 * Opens the tasks popup on its inbox tab with the visit key stored as 0 or 1, then compares the
 * world rectangles of page, notice and list.
 */
using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Social;

/// <summary>The inbox page gives its list the room of the social-page visit notice while that notice is in its hidden days.</summary>
public sealed class InboxPageLayoutTests : EconomyTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheListTakesTheRoomTheVisitNoticeLeaves(int resting)
    {
        LaunchAt(40);
        // Stored before the popup opens, so the page is built with the value already in place.
        Preferences.SetInt(InboxItemFacebookPage.WeeklyVisitKey, resting);
        var host = Get<PopupManager>().Show(new TasksPopupData(TasksPopup.InboxTabName, assetTabSelectedArea: AssetArea.Cookbook))!;
        StepSeconds(1);

        Node page = host.Node.FindDescendant(TasksPopup.InboxTabName)!;
        Node visit = page.FindDescendant("InboxItemFacebookPageVisit")!;
        Node list = page.FindDescendant("InboxFacebookNewsArea")!;
        Assert.Equal(resting == 0, visit.ActiveInHierarchy);
        // Page height the list leaves uncovered; near 0 when the list fills the page.
        float room = page.WorldRect.Height - list.WorldRect.Height;
        if (resting == 1)
        {
            // Equal heights alone would also pass a list shifted off the page, so the lower edges
            // must meet too.
            Assert.Equal(page.WorldRect.YMin, list.WorldRect.YMin, 1f);
            Assert.True(room < 1, $"room {room}");
        }
        else
        {
            // A lower bound only, so extra spacing around the notice still passes.
            Assert.True(room >= visit.WorldRect.Height, $"room {room}");
        }
    }
}
