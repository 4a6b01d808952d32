/*
 * Checks the plain data classes behind skins without opening the map: SkinUnlockInfo, which keeps
 * unlocked skins and the selection for each item, and ExclusiveSkinCollection, which builds its
 * lookups after loading. State is built in code, changed, and read back, with the engine log used
 * to confirm that duplicates are reported.
 */
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>Which skins each item has unlocked, in unlock order, and which one it shows.</summary>
public sealed class SkinStateTests : EngineTest
{
    [Fact]
    public void RemovingTheSelectedSkinSelectsTheFirstLeftAndTheLastLeavesTheSelectionAtTheDefault()
    {
        var state = new SkinUnlockInfo();
        // An item that was never touched reads as -1 and does not throw.
        Assert.Equal(-1, state.GetSkinSelected(7));
        foreach (int skin in (int[])[2, 0, 5])
            state.UnlockSkin(7, skin);
        state.SetSkinSelected(7, 0);

        // Skins 2 and 5 remain in unlock order, so the selection moves to 2. Removing 0 again
        // returns false, and removing 5, which is not selected, leaves the selection alone.
        Assert.True(state.RemoveSkin(7, 0));
        Assert.Equal(2, state.GetSkinSelected(7));
        Assert.False(state.RemoveSkin(7, 0));
        Assert.True(state.RemoveSkin(7, 5));
        Assert.Equal(2, state.GetSkinSelected(7));

        Assert.True(state.RemoveSkin(7, 2));
        Assert.False(state.IsItemHasUnlockedSkin(7));
        // The entry goes with its last skin, so no empty list stays behind under the item's key,
        // which is the id as text.
        Assert.False(state.unlockInfo.ContainsKey("7"));
        Assert.Equal(SkinUnlockInfo.DefaultSkinId, state.GetSkinSelected(7));
    }

    [Fact]
    public void ASkinUnlockedTwiceIsKeptOnceAndTheCopiesAreNewLists()
    {
        var state = new SkinUnlockInfo();
        state.UnlockSkin(3, 1);
        state.UnlockSkin(3, 1);

        Assert.Equal([1], state.unlockInfo["3"]);
        var copy = SkinUnlockInfo.CreateCopyOfUnlockInfo(state.unlockInfo)!;
        copy["3"].Add(4);
        Assert.Equal([1], state.unlockInfo["3"]);
        Assert.Null(SkinUnlockInfo.CreateCopyOfSelectionInfo(null));
        Assert.Contains(Log, entry => entry.Text.Contains("3 Skin already unlocked 1", StringComparison.Ordinal));
    }

    [Fact]
    public void AnExclusiveSkinListedTwiceStopsTheLookupsSoNoItemOffersItTwice()
    {
        var table = new ExclusiveSkinCollection
        {
            ExclusiveSkins =
            [
                new ExclusiveSkin { Id = 101, ItemId = 7, TemplateName = "Gold" },
                new ExclusiveSkin { Id = 101, ItemId = 7, TemplateName = "Copy" },
                new ExclusiveSkin { Id = 102, ItemId = 7, TemplateName = "Late" },
            ],
        };
        // Called by hand because the table is made in code and not deserialized; the lookups are
        // built here. Reading stops at the repeated 101, so 102 after it cannot be found either.
        table.OnAfterDeserialize();

        Assert.Equal(["Gold"], table.GetItemSkins(7).Select(skin => skin.TemplateName));
        Assert.Equal("Gold", table.Get(101)?.TemplateName);
        Assert.Null(table.Get(102));
        Assert.Contains(Log, entry => entry.Text.Contains("lists skin 101 twice", StringComparison.Ordinal));
    }
}
