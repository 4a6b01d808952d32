using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Messaging;

/// <summary>The community news' record of what the player has seen and deleted.</summary>
public sealed class CommunityNewsTests : EconomyTest
{
    [Fact]
    public void AnItemSeenTwiceIsStoredTwiceAndADeleteLeavesItUnseen()
    {
        Launch();
        var news = Get<CommunityNewsManager>();
        news.SetNewsSeen(7);
        news.SetNewsSeen(7);
        Assert.Equal([7, 7], news.SeenCommunityNews);

        news.DeleteNews(7);
        Relaunch();
        news = Get<CommunityNewsManager>();
        Assert.DoesNotContain(7, news.SeenCommunityNews);
        Assert.Contains(7, news.DeletedCommunityNews);
    }

    /// <summary>The list's pictures come from the newspapers' own collection, the one that the newspaper manager holds.</summary>
    [Fact]
    public void AnItemsListPictureComesFromTheNewspapersCollection()
    {
        Launch();
        Timestamp.UpdateServerTime(1767225602);
        var news = Get<CommunityNewsManager>();
        Assert.Same(Get<NewspaperManager>().Sprites, news.Sprites);
        Assert.Equal(["NewspaperArticles_52", "NewspaperArticles_51"], news.GetActiveCommunityNews().Select(item => item.Sprite?.Name));
    }

    /// <summary>
    /// The first shipped item runs from 1704067200 to 1924992000; the second starts at 1767225600. The server's clock runs on within
    /// its second, so a second on each side stands for a moment just before and just after.
    /// </summary>
    [Theory]
    [InlineData(1704067200, new int[0])]
    [InlineData(1704067202, new[] { 1 })]
    [InlineData(1767225602, new[] { 2, 1 })]
    [InlineData(1924991999, new[] { 2, 1 })]
    [InlineData(1924992001, new int[0])]
    public void AnItemShowsStrictlyBetweenItsStartAndItsExpiryHighestIdFirst(long now, int[] active)
    {
        Launch();
        Timestamp.UpdateServerTime(now);

        Assert.Equal(active, Get<CommunityNewsManager>().GetActiveCommunityNews().Select(item => item.Id));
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
