using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Messaging;

/// <summary>The community news' record of what the player has seen and deleted.</summary>
public sealed class CommunityNewsTests : EconomyTest
{
    [Fact]
    public void AnItemSeenTwiceIsStoredOnceAndADeleteLeavesItUnseen()
    {
        Launch();
        var news = Get<CommunityNewsManager>();
        news.SetNewsSeen(7);
        news.SetNewsSeen(7);
        Assert.Equal([7], news.SeenCommunityNews);

        news.DeleteNews(7);
        Relaunch();
        news = Get<CommunityNewsManager>();
        Assert.DoesNotContain(7, news.SeenCommunityNews);
        Assert.Contains(7, news.DeletedCommunityNews);
    }
    [Fact]
    public void AnArticlesDatesCountFromTheEpochAndAMissingNewspaperIsNone()
    {
        var item = new CommunityNews(new CommunityNewsData { Id = 3, StartDate = 0, ExpireDate = 86400 }, null, null, seen: true, deleted: false);

        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), item.StartDate);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), item.ExpireDate);
        Assert.False(item.HasNewspaper);
        Assert.True(item.Seen && !item.Deleted);
    }
}
