using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.DevTools.Tests;

/// <summary>The newspaper page, which opens a newspaper of the collection by its id in the popup its layout calls for.</summary>
public sealed class CheatNewspaperTests : EconomyTest
{
    /// <summary>
    /// A newspaper without rewards is given 500 coins once, however often it is opened; one whose area's pictures are not loaded names
    /// that area; a release newspaper goes to the mailbox and asks for a restart; an id that names no newspaper changes nothing.
    /// </summary>
    [Fact]
    public void ANewspaperIsShownByItsLayoutAndARewardlessOneGetsItsCoinsOnce()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatNewspaper());
        page.Prepare();
        var newspapers = Get<NewspaperManager>();
        var popups = Get<PopupManager>();

        page.SetIntArgument("NewspaperDataId", 999);
        Assert.Throws<ArgumentException>(page.ApplyCheat);

        var farArea = newspapers.GetNewspaperData(42)!;
        Assert.Empty(farArea.Rewards);
        page.SetIntArgument("NewspaperDataId", 42);
        for (int time = 0; time < 2; time++)
        {
            var refused = Assert.Throws<InvalidOperationException>(page.ApplyCheat);
            Assert.Equal("Newspaper atlas did not loaded yet. Go to a quest with area id of at least : 4", refused.Message);
        }

        var coins = Assert.Single(farArea.Rewards);
        Assert.Equal(((int)ExchangeType.Score, (int)ScoreType.Coin, 500), (coins.Type, coins.SubType, coins.Value));

        page.SetIntArgument("NewspaperDataId", 11);
        page.ApplyCheat();
        Assert.True(popups.IsOpen(nameof(LetterPopup)));

        int inMailbox = newspapers.GetMailboxNewspapers().Count;
        page.SetIntArgument("NewspaperDataId", 2);
        Assert.Equal("Restart the game to check the ReleaseNews type of newspaper.", Assert.Throws<InvalidOperationException>(page.ApplyCheat).Message);
        Assert.Equal(inMailbox + 1, newspapers.GetMailboxNewspapers().Count);
    }
}
