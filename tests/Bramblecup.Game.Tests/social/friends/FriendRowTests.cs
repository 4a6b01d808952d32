using Bramblecup.Tests.App;
using Bramblecup.UI;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A row of the friends list.</summary>
public sealed class FriendRowTests : AppTest
{
    [Fact]
    public void ThePlayersOwnRowIsTintedWholeAndAFriendsRowKeepsItsColours()
    {
        Launch();
        TaskFriendItem Row(string id, bool isSelf) => Templates.Load<TaskFriendItem>(FriendsTab.RowTemplate)
            .Instantiate(Get<UITweenHelper>().FindCanvas(), row => row.Init(new FriendInfo(id, new ZephCommonData { Level = 7 }, null), isSelf, 1));

        var own = Row("1000000001", isSelf: true);
        var friend = Row("1000000002", isSelf: false);
        Step();

        Image[] Parts(TaskFriendItem row) => [row.BackgroundImage, row.DividerImage, row.AvatarFrameImage];
        Assert.All(Parts(own), part => Assert.Equal(own.selfColorAdjustment, part.Color));
        Assert.All(Parts(friend), part => Assert.NotEqual(friend.selfColorAdjustment, part.Color));
        Assert.True(friend.DividerImage.Node.ActiveInHierarchy);
    }
}
