/*
 * Checks the tip jar's picture, its explanation popup and its main popup against the state the
 * managers hold. The layer test drives a TipJarView directly, while the others write inventory
 * values or start a timer first, then show a popup that draws itself from them. A popup needs
 * steps after it is shown before its texts and nodes can be read, and steps again after it is
 * hidden before the next one is opened.
 */
using Match3;
using Bramblecup.Economy;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Interface;

/// <summary>The tip jar drawn in layers, and the explanation's way up from one jar to the next.</summary>
public sealed class TipJarViewTests : InterfaceTest
{
    [Theory]
    [InlineData(TipJarState.Purchasable, 5000, "back_filled coins_full top_open")]
    [InlineData(TipJarState.Collecting, 120, "back_filled coins_half top_closed")]
    [InlineData(TipJarState.Collecting, 0, "back_empty top_closed_empty")]
    [InlineData(TipJarState.Waiting, 0, "")]
    [InlineData(TipJarState.NotAvailable, 300, "")]
    public void EachStateSwitchesOnOnlyItsOwnLayers(TipJarState state, int coins, string layers)
    {
        TipJarView view = Place(TipJarView.Build(1, 400));
        // A full jar is drawn first so that layers are already on; a state that only switched its
        // own layers on, without switching others off, would leave some of these behind.
        view.SetView(TipJarState.Purchasable, 5000);
        view.SetView(state, coins);

        // Names are joined in child order, so the expected text fixes the order of the layers as
        // well; no active layer gives an empty text.
        Assert.Equal(layers, string.Join(' ', view.Node.Children.Where(part => part.ActiveSelf).Select(part => part.Name)));
        Assert.All(view.Node.Children, part => Assert.Equal($"jar2_{part.Name}", part.Get<Image>()!.Sprite!.Name));
    }

    [Theory]
    [InlineData(0, "0 > 1")]
    [InlineData(1, "1 > 2")]
    [InlineData(2, "2")]
    public void TheExplanationShowsTheTiersJarAndTheWayToTheNext(int tier, string way)
    {
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.TipJarIndex, tier);
        var popup = Assert.IsType<TipJarInfoPopup>(Popups.Show<TipJarInfoPopup>());
        StepSeconds(0.5f);

        Assert.Equal([tier], popup.JarIcons.Select((jar, index) => (jar, index)).Where(p => p.jar.Node.ActiveSelf).Select(p => p.index));
        // Each active part of the upgrade row becomes an arrow sign or the index of its jar, so
        // tier 1 reads "1 > 2" and the last tier, with nothing to go on to, reads "2".
        IEnumerable<string> shown = popup.UpgradeJars[0].Node.Parent!.Children.Where(part => part.ActiveSelf).Select(part =>
            popup.UpgradeArrows.Any(arrow => arrow.Node == part) ? ">" : popup.UpgradeJars.FindIndex(jar => jar.Node == part).ToString());
        Assert.Equal(way, string.Join(' ', shown));
    }

    /// <summary>
    /// Coins that came in since the jar was last opened are counted in from the amount last seen, which then counts as seen, so the
    /// next opening shows them at once; a full jar shows its amount alone.
    /// </summary>
    [Fact]
    public void TheJarCountsInOnlyTheCoinsNotSeenYet()
    {
        Get<LevelManager>().SetLevel(85);
        var jar = Get<TipJarManager>();
        Assert.Equal(TipJarState.Collecting, jar.GetState());
        var inventory = Get<InventoryManager>();
        inventory.SetValue(ExchangeType.Score, (int)ScoreType.TipJarCoin, 3200);
        // With 3200 coins held and 1000 seen, 2200 are left to count in.
        jar.UpdateCurrentCoinSeen(1000, 0, isAtomic: false);

        var popup = Assert.IsType<TipJarPopup>(Popups.Show<TipJarPopup>());
        Step();
        Assert.True(popup.FillParticles.ActiveSelf);
        // One step in, the number is still near 1000, which shows that the count starts from the
        // amount seen and not from zero.
        Assert.InRange(int.Parse(popup.FillBar.Value.Text.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture), 1000, 1200);
        StepSeconds(1.5f);
        Assert.Equal(("3200/5000", 3200, false), (popup.FillBar.Value.Text, inventory.GetValue(ScoreType.TipJarCoinSeen), popup.FillParticles.ActiveSelf));
        Popups.Hide(popup);
        StepSeconds(1);

        popup = Assert.IsType<TipJarPopup>(Popups.Show<TipJarPopup>());
        Step();
        // Held and seen are now both 3200, so the first step already shows the end amount and no
        // particles.
        Assert.Equal(("3200/5000", false), (popup.FillBar.Value.Text, popup.FillParticles.ActiveSelf));
        Popups.Hide(popup);
        StepSeconds(1);

        jar.ResetToPurchasing();
        popup = Assert.IsType<TipJarPopup>(Popups.Show<TipJarPopup>());
        StepSeconds(1.5f);
        Assert.Equal(("5000", true), (popup.FillBar.Value.Text, popup.PurchaseButton.Node.ActiveSelf));
    }

    /// <summary>A jar that waits for its next round says nothing of its fill and offers no button: only a collecting or full jar does.</summary>
    [Fact]
    public void AWaitingJarShowsNoFillTextNoAmountAndNoButton()
    {
        Get<LevelManager>().SetLevel(85);
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.TipJarCoinSeen, 40);
        var jar = Get<TipJarManager>();
        // Running this timer is what puts the jar into its waiting state, as the next assertion
        // confirms before the popup opens.
        Get<TimerManager>().StartTimer(jar, new TimerIdentifier(TipJarManager.TimerGroupName, "TipJarWaiting"), 3600, isRepeating: false);
        Assert.Equal(TipJarState.Waiting, jar.GetState());

        var popup = Assert.IsType<TipJarPopup>(Popups.Show<TipJarPopup>());
        StepSeconds(1);

        Assert.False(popup.InfoText.Node.ActiveSelf);
        Assert.All([popup.PlayButton, popup.WaitingButton, popup.PurchaseButton], button => Assert.False(button.Node.ActiveSelf));
        // Opening the popup on a waiting jar leaves the seen amount as it was.
        Assert.Equal(40, Get<InventoryManager>().GetValue(ScoreType.TipJarCoinSeen));
    }
}
