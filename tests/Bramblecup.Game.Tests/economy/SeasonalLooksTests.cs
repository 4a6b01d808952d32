/*
 * Checks that screens opened during a season show its decoration and words. The game is launched
 * in Halloween, then the lives popup and the shop are opened in turn and their nodes searched for
 * the season's parts.
 */
using Bramblecup.Shop;
using Vexmoor.PopupModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Tests.Economy;

/// <summary>The lives popup and the shop dress for the season that runs as they open.</summary>
public sealed class SeasonalLooksTests : EconomyTest
{
    [Fact]
    public void TheLivesPopupAndTheShopShowTheRunningSeasonsMarkAndWords()
    {
        LaunchInSeason(40, SeasonType.Halloween);

        Get<PopupManager>().Show<LivesPopup>();
        StepSeconds(1);
        var marks = Node.FindAnywhere<SeasonalChildSceneObject>()!.Node;
        Assert.Equal([nameof(SeasonType.Halloween)], marks.Children.Where(mark => mark.ActiveSelf).Select(mark => mark.Name));
        Assert.True(Shows("treats and no tricks"), "The full lives popup says the season's words.");
        Get<PopupManager>().Hide<LivesPopup>();
        StepSeconds(1);

        Get<PopupManager>().Show(new BankPopupData(BankPopupShowSource.Hud, null, false));
        StepSeconds(1);
        // Inactive nodes are searched too, so a badge that exists but is hidden fails at the next
        // assertion and not as a missing node.
        var badge = Node.FindAnywhere<SeasonalSceneObject>(includeInactive: true)!.Node;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(SpriteOf(SeasonalLooks.Icons[SeasonType.Halloween]), badge.GetInChildren<SeasonalImage>()!.Node.Get<Image>()!.Sprite);
    }
}
