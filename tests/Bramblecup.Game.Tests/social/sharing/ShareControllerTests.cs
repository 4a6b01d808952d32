/*
 * Pins when ShareController offers the share, by episode number and by a flag kept in Preferences.
 */
using Bramblecup.Meta;
using Bramblecup.Social;

namespace Bramblecup.Tests.Social;

public sealed class ShareControllerTests : EngineTest
{
    [Fact]
    public void TheShareIsOfferedFromTheFourthEpisodeUntilThePhotoIsSharedAndTheFlagOutlivesARestart()
    {
        bool[] Offers() => [.. Enumerable.Range(1, 5).Select(no => ShareController.ShowShareForEpisode(new EpisodeData { episodeNo = no }))];

        Assert.Equal([false, false, false, true, true], Offers());
        // Just the stored 1 counts as shared: with 2 the offers for episodes 4 and 5 stay, so a
        // non-zero check would fail here.
        Preferences.SetInt(ShareController.IsSharedKey, 2);
        Assert.Equal([false, false, false, true, true], Offers());

        ShareController.MarkAsShared();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt(ShareController.IsSharedKey));
        Assert.All(Offers(), Assert.False);
    }
}
