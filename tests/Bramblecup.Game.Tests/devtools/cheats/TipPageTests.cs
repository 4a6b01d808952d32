/*
 * Drives two staff cheat pages in a launched game and checks the managers behind them. One test
 * presses buttons and reads the page's info rows, while the other fills in arguments and applies
 * them. The game is launched first in both, since the managers are fetched from it.
 */
using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages of the tip jar and the tip levels, used as the menu uses them.</summary>
public sealed class TipPageTests : EconomyTest
{
    [Fact]
    public void TheTipJarPageAddsNoMoreThanTheJarHoldsAndFillsItForSale()
    {
        LaunchAt(85);
        var jar = Get<TipJarManager>();
        jar.ResetToCollecting();
        // Starts less than one button step below the cap: 4800 plus 500 would be 5300, yet the row
        // has to read 5000.
        jar.Commit(4800);
        jar.SubmitCommits();
        var page = Opened<CheatTipJar>();

        Press(page, "Increase 500 coins");
        Assert.Equal("5000", Info(page, "Coins"));
        Press(page, "Reset to Waiting");
        Assert.Equal(nameof(TipJarState.Waiting), Info(page, "State"));
        Press(page, "Reset to Purchasable");
        Assert.Equal((nameof(TipJarState.Purchasable), "5000"), (Info(page, "State"), Info(page, "Coins")));
    }

    [Fact]
    public void TheTipLevelPageSetsThePlayersPlaceInTheLineAndTheSettings()
    {
        LaunchAt(40);
        var page = Opened<CheatTipLevel>();
        page.SetIntArgument("Level:", 5);
        page.SetIntArgument("Unlock level for tip level", 30);

        page.ApplyCheat();

        Assert.Equal(5, Get<FixedLevelManager>().GetFixedLevel(LevelType.Tip));
        Assert.Equal(30, Get<ConfigurationManager>().GetIntConfiguration(TipManager.MinLevelConfigKey, 0));
    }
}
