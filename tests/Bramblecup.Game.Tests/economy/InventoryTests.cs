/*
 * Checks how the inventory stores amounts, when it announces them, which types it refuses and how
 * its save record is written as JSON. The first two tests go through the manager of a launched
 * game, and the last serializes a record on its own.
 */
using Bramblecup.Save;
using Match3;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Economy;

public sealed class InventoryTests : EconomyTest
{
    [Fact]
    public void AnAmountIsStoredAsGivenAndAnnouncedOnlyWhenItChanges()
    {
        Launch();
        var inventory = Get<InventoryManager>();
        var updates = Record<InventoryUpdatedSignal>();
        int rainbows = inventory.GetValue(BoosterType.Rainbow);
        int lives = inventory.GetValue(ScoreType.Life);

        // Neither of the first two writes changes an amount, since a missing booster reads as 0.
        // Only the third may be announced, with the old and the new value.
        inventory.SetValue(ExchangeType.Booster, 999, 0);
        inventory.SetValue(ExchangeType.Booster, (int)BoosterType.Rainbow, rainbows);
        inventory.SetValue(ExchangeType.Booster, (int)BoosterType.Rainbow, rainbows + 5);

        Assert.Equal([new InventoryUpdatedSignal(ExchangeType.Booster, 3, rainbows, rainbows + 5)], updates);
        Assert.Equal((0, rainbows + 5, lives), (inventory.GetValue(ExchangeType.Booster, 999), inventory.GetValue(BoosterType.Rainbow),
            inventory.GetValue(ScoreType.Life)));
        Assert.False(inventory.GetInventoryOfType(ExchangeType.Booster).ContainsKey("999"));
        // The manager hands out the save record's own dictionary, so a change made to it is a
        // change to the save.
        Assert.Same(Data.GetData<ZephInventoryData>().Booster, inventory.GetInventoryOfType(ExchangeType.Booster));
    }

    [Fact]
    public void AnAmountOfAnotherTypeIsRefusedAndLoggedWithWhatWasAsked()
    {
        Launch();
        var inventory = Get<InventoryManager>();

        Assert.Throws<ArgumentNullException>(() => inventory.GetValue(ExchangeType.Unlimited, 1));
        Assert.ThrowsAny<ArgumentException>(() => inventory.SetValue(ExchangeType.Unlimited, 1, 3));
        // The count is taken after both calls, so the refused write adds no second entry under
        // this text.
        Assert.Equal(1, Logged("[InventoryManager.GetValue] Inventory Manager caught exception!"));
    }

    [Fact]
    public void TheDocumentWritesBoostersAndScoresUnderTheirShortNames()
    {
        var document = new ZephInventoryData { Score = { ["1"] = 120 }, Booster = { ["4"] = 2 } };

        // The whole text is compared, so the order of the fields counts too: boosters come first
        // although the score is set first.
        Assert.Equal("""{"bs":{"4":2},"sc":{"1":120}}""", JsonSupport.Serialize(document));
    }
}
