/*
 * Drives the compensation page without a running game, calling the methods for adding, removing
 * and changing rewards. The reward list is the page's state, and the controls are rebuilt from it,
 * so the tests compare both. Methods and list count from 0 while control labels count from 1:
 * Reward 2 Type belongs to Rewards[1].
 */
using Match3;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The support compensation page's list of rewards, as its buttons and boxes change it.</summary>
public sealed class CheatCompensationTests
{
    private static CheatSupportCompensation Opened()
    {
        var page = new CheatSupportCompensation();
        page.Prepare();
        return page;
    }

    private static (int, int, int)[] Rewards(CheatSupportCompensation page) =>
        [.. page.Rewards.Select(reward => (reward.Type, reward.SubType, reward.Value))];

    [Fact]
    public void TheFirstOpeningHoldsOneVipPassWithoutARemoveButton()
    {
        var page = Opened();
        Assert.Equal([(8, 0, 1)], Rewards(page));
        Assert.Equal("VIP Pass (8)", page.GetDropdownArgument("Reward 1 Type"));
        Assert.Equal("Default (0)", page.GetDropdownArgument("Reward 1 Subtype"));
        // A sole reward cannot be removed, so it gets no button for that.
        Assert.False(page.argumentDictionary.ContainsKey(CheatArgumentHelper.ButtonPrefix + "Remove Reward 1"));
        Assert.True(page.argumentDictionary.ContainsKey(CheatArgumentHelper.ButtonPrefix + "Add Reward"));
    }

    [Fact]
    public void AddingKeepsTypedValuesAndStopsAtSixWithTheLimitShown()
    {
        var page = Opened();
        page.SetIntArgument("Reward 1 Value", -5);
        page.AddReward();
        // Adding first reads the boxes into the list, where the typed -5 is raised to 1, and then
        // appends the default reward.
        Assert.Equal([(8, 0, 1), (1, (int)ScoreType.Coin, 100)], Rewards(page));
        Assert.Equal("Score (1)", page.GetDropdownArgument("Reward 2 Type"));
        Assert.Equal("Coin (1)", page.GetDropdownArgument("Reward 2 Subtype"));

        page.SetIntArgument("Reward 2 Value", 250);
        for (int i = 0; i < 10; i++)
            page.AddReward();
        // Of the ten calls four succeed, taking the list from 2 to 6; the rest are ignored without
        // an error.
        Assert.Equal(6, page.Rewards.Count);
        Assert.Equal(250, page.Rewards[1].Value);
        Assert.False(page.argumentDictionary.ContainsKey(CheatArgumentHelper.ButtonPrefix + "Add Reward"));
        Assert.Equal("6/6", ((CheatArgumentInfo)page.argumentDictionary[CheatArgumentHelper.InfoPrefix + "Reward Limit"]).Value);
    }

    [Fact]
    public void ATypeChangeStartsTheRewardAfreshAndARemovalMovesTheLaterOnesUp()
    {
        var page = Opened();
        page.AddReward();
        page.AddReward();
        page.ChangeType(2, "Unlimited (4)");
        // Changing the type replaces the subtype and value too, so the 100 given by AddReward is
        // gone.
        Assert.Equal((4, 1, 1800), Rewards(page)[2]);

        page.ChangeSubType(2, "no such label");
        // An unknown label leaves the subtype as it was.
        Assert.Equal(1, page.Rewards[2].SubType);

        page.RemoveReward(1);
        Assert.Equal([(8, 0, 1), (4, 1, 1800)], Rewards(page));
        // The third reward has moved to index 1, and its controls now carry the number 2.
        Assert.Equal("Unlimited (4)", page.GetDropdownArgument("Reward 2 Type"));

        page.RemoveReward(1);
        // One reward is left by now, so this call is refused and the list does not become empty.
        page.RemoveReward(0);
        Assert.Single(page.Rewards);
    }
}
