/*
 * Opens the popup of a finished episode from its cheat page and follows the gifts through it: they
 * are committed when the popup opens, and the commits are gone once it has been claimed and
 * closed. The exchange manager's commits are therefore the measure of whether the gifts are
 * pending or handed out. An unknown episode number is refused before a popup appears.
 */
using Bramblecup.Cards;
using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's page that opens the popup of a finished episode, whose gifts the popup commits and hands out as it closes.</summary>
public sealed class EpisodePageTests : EconomyTest
{
    private const int EpisodeReason = 200221;

    [Fact]
    public void AnAreasLastEpisodeShowsTheAreasWordsIgnoresTapsWhileItEntersAndHandsOutItsGiftsOnce()
    {
        Launch();
        var story = Get<ExtendedQuestManager>();
        // Takes the first episode that ends an area and has rewards, so the test does not hang on
        // a fixed number; OfType drops the numbers for which there is no episode.
        var episode = Enumerable.Range(1, 200).Select(story.GetEpisodeByNo).OfType<EpisodeData>()
            .First(candidate => candidate.IsEndOfArea && candidate.rewards.Count > 0);
        // A locked card pack is swapped for its fallback reward, so the commits must be looked up
        // by the converted gifts and not by the episode's raw rewards.
        var gifts = Get<ICardsFallbackHelper>().FallbackToRewardIfCardPackLocked([.. episode.rewards]);
        var page = Opened<CheatEpisodeComplete>();
        page.SetIntArgument(CheatEpisodeComplete.EpisodeKey, episode.episodeNo);

        page.ApplyCheat();
        Step();
        var popup = Node.FindAnywhere<EpisodeCompletePopup>()!;
        Assert.Equal(EpisodeCompletePopup.AreaKey, popup.CompleteText.localizationKey);
        Assert.All(gifts, gift => Assert.True(Exchanges.HasCommit(gift, EpisodeReason, 0)));

        // One step after opening, the popup is still entering, so this claim must neither close it
        // nor start closing it.
        popup.Claim();
        Step();
        Assert.True(popup.IsAlive() && !popup.IsClosing);

        StepSeconds(1.2f);
        // The second claim comes while the first is being carried out and must not disturb it;
        // after four seconds the popup is gone and no commit is left.
        popup.Claim();
        popup.Claim();
        StepSeconds(4);
        Assert.Null(Node.FindAnywhere<EpisodeCompletePopup>());
        Assert.All(gifts, gift => Assert.False(Exchanges.HasCommit(gift, EpisodeReason, 0)));
    }

    [Fact]
    public void AnEpisodeThatIsNotInTheTableIsRefusedWithItsNumber()
    {
        Launch();
        var page = Opened<CheatEpisodeComplete>();
        page.SetIntArgument(CheatEpisodeComplete.EpisodeKey, 9999);

        Assert.Equal("There is no episode 9999.", Assert.Throws<ArgumentException>(page.ApplyCheat).Message);
        Assert.Null(Node.FindAnywhere<EpisodeCompletePopup>());
    }
}
