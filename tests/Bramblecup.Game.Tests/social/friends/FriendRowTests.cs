/*
 * Checks how a friends-list row looks and what a tap on it does. Row builds a real row from the
 * tab's template under the game's canvas, so the game must be launched before it is called. The
 * tap test depends on a profile cache saved beforehand, which decides whether a profile is at
 * hand.
 */
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A row of the friends list.</summary>
public sealed class FriendRowTests : AppTest
{
    /// <summary>
    /// Init runs inside the Instantiate callback, so the row has its friend and its isSelf flag
    /// while it is being set up.
    /// </summary>
    private static TaskFriendItem Row(string id, bool isSelf) => Templates.Load<TaskFriendItem>(FriendsTab.RowTemplate)
        .Instantiate(Get<UITweenHelper>().FindCanvas(), row => row.Init(new FriendInfo(id, new ZephCommonData { Level = 7 }, null), isSelf, 1));

    [Fact]
    public void ThePlayersOwnRowIsTintedWholeAndAFriendsRowKeepsItsColours()
    {
        Launch();
        var own = Row("1000000001", isSelf: true);
        var friend = Row("1000000002", isSelf: false);
        Step();

        Image[] Parts(TaskFriendItem row) => [row.BackgroundImage, row.DividerImage, row.AvatarFrameImage];
        Assert.All(Parts(own), part => Assert.Equal(own.selfColorAdjustment, part.Color));
        Assert.All(Parts(friend), part => Assert.NotEqual(friend.selfColorAdjustment, part.Color));
        Assert.True(friend.DividerImage.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A tap on a friend whose profile is at hand opens it; on a friend whose profile is not, "unavailable" rises over the row for a
    /// moment and goes; on the player's own row nothing happens.
    /// </summary>
    [Theory]
    [InlineData("1000000003", false, true, false)]
    [InlineData("1000000004", false, false, true)]
    [InlineData("1000000003", true, false, false)]
    public void ATapOnAFriendOpensTheProfileAtHandOrSaysItIsUnavailable(string id, bool isSelf, bool opens, bool saysUnavailable)
    {
        // Only the friend ending in 3 is cached. The third case uses that same friend with isSelf
        // set, so a popup would show that the self check is missing.
        var cached = new Dictionary<string, ProfileUserData> { ["1000000003"] = new() { HelpCount = 3 } };
        // The cache must be on disk before Launch for the profiles to be at hand in the launched
        // game.
        JsonSupport.Save(ProfileManager.CacheLocalSavePath, new ProfileDataModalLocalSave
        {
            LastSyncTime = Timestamp.GetServerTimeInSeconds(),
            ProfileUserDatasFriends = cached,
            ProfileUserDatasClan = [],
            ProfileUserDatasTournament = [],
        });
        Launch();
        StepSeconds(2);
        var row = Row(id, isSelf);
        Step();

        row.OnProfileButtonClicked();
        // Half a second after the tap the text must still be up; at two seconds in all it must be
        // gone.
        StepSeconds(0.5f);

        Assert.Equal(opens, Get<PopupManager>().IsOpen<ProfilePopup>());
        Assert.Equal(saysUnavailable, row.ProfileUnavailableText.Node.ActiveSelf);
        StepSeconds(1.5f);
        Assert.False(row.ProfileUnavailableText.Node.ActiveSelf);
    }
}
