/*
 * Checks that exchanges of coins, lives, boosters and other items are applied whole or not at all,
 * stay within their limits, survive a restart while pending and are logged correctly. Items are
 * written as text such as "Coin -70" and go through ProcessAtomic at once, or through Commit and
 * later Submit or Revert. Failures are provoked by registering an energy update that throws, and
 * the results are read from the inventory, the pending items' file and recording loggers. Launch
 * comes first wherever a service is used.
 */
using Bramblecup.Telemetry;
using Match3;

namespace Bramblecup.Tests.Economy;

public sealed class ExchangeTests : EconomyTest
{
    /// <summary>
    /// Either cost of 70 fits into 100 coins, but both together need 140. The rainbows stop at 99,
    /// so of the 5 only 1 can be given to 98; a rollback that took back all 5 would leave 94.
    /// </summary>
    [Fact]
    public void TwoCostsCannotOverdrawAndTheRollbackUndoesOnlyWhatWasGiven()
    {
        Launch();
        Hold(ScoreType.Coin, 100);
        Apply("Rainbow 98");

        Assert.False(Apply("Rainbow 5", "Coin -70", "Coin -70"));

        Assert.Equal(100, Amount(ScoreType.Coin));
        Assert.Equal(98, Get<InventoryManager>().GetValue(BoosterType.Rainbow));
    }

    [Fact]
    public void ARefillWhoseLivesCannotBeGivenTakesNoCoins()
    {
        Launch();
        Hold(ScoreType.Coin, 900);
        Apply("Life -5");
        var popup = Get<PopupManager>().Show<LivesPopup>()!;
        Step();
        // Registered once the lives are emptied and the popup is open, so that the setup does not
        // run into the exception and the refill does.
        Get<EnergyManager>().RegisterEnergyUpdate(
            ScoreType.Life, () => throw new InvalidOperationException("The lives cannot be given."));

        popup.Refill();

        Assert.Equal(900, Amount(ScoreType.Coin));
    }

    /// <summary>With unlimited lives and none in hand, the popup counts them down, offers no refill and its heart holds the maximum.</summary>
    [Fact]
    public void TheLivesPopupOfUnlimitedLivesShowsTheMaximumAndNoRefill()
    {
        Launch();
        Apply("Life -5");
        Get<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.Life, 3600);
        // Taken again after the unlimited time has begun, so that the 5 shown is the maximum and
        // not lives in hand.
        Apply("Life -5");
        var popup = Get<PopupManager>().Show<LivesPopup>()!;
        Step();

        Assert.Equal("5", popup.TotalLivesText.Text);
        Assert.False(popup.RefillButton.Node.ActiveSelf);
        Assert.True(popup.NextIn.ActiveSelf);
    }

    /// <summary>An item whose handler throws after it has changed the amount is undone with the rest: all of the exchange or none.</summary>
    [Theory]
    [InlineData("Life 2", "Coin -100")]
    [InlineData("Coin -100", "Life 2")]
    public void AnItemWhoseHandlerThrowsAfterChangingTheAmountIsUndone(params string[] items)
    {
        // The two orders test different things: with the life first, its own half-done change must
        // be undone; with the coins first, 100 already paid must also come back to make 900.
        Launch();
        Hold(ScoreType.Coin, 900);
        Apply("Life -5");
        int lives = Amount(ScoreType.Life);
        Get<EnergyManager>().RegisterEnergyUpdate(ScoreType.Life, () => throw new InvalidOperationException("The lives cannot be shown."));

        var records = Recording(() => Assert.False(Apply(items)));

        Assert.Equal((900, lives), (Amount(ScoreType.Coin), Amount(ScoreType.Life)));

        // The undoing fails in the same way; it is logged under the operation that was undone.
        Assert.Contains(("Cannot rollback exchange. Check Details!", "ExchangeManager.ProcessAtomic"), records.Records.Select(record => (record.Message, record.Source)));
    }

    /// <summary>
    /// An excess is cut off and the exchange still succeeds: 120 rainbows become 99, 9 lives 5, a
    /// streak of 9 becomes 3, a tip jar index of 9 becomes 2 and a fishing level of 40 becomes 15.
    /// The hammers keep all 120. Booster 8 is refused and leaves no entry in the inventory, whose
    /// keys are the booster numbers as text.
    /// </summary>
    [Fact]
    public void AmountsStayWithinTheirLimitsAndAnUnknownBoosterIsRefused()
    {
        Launch();
        Assert.True(Apply("Rainbow 120", "Hammer 120", "Life 9", "Streak 9", "TipJarIndex 9", "FishingEventLevel 40"));
        Assert.False(Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Booster, 8, 1), Reason, 0));

        Assert.Equal(new() { ["3"] = 99, ["4"] = 120 }, Get<InventoryManager>().GetInventoryOfType(ExchangeType.Booster));
        ScoreType[] limited = [ScoreType.Life, ScoreType.Streak, ScoreType.TipJarIndex, ScoreType.FishingEventLevel];
        Assert.Equal([5, 3, 2, 15], limited.Select(Amount));
    }

    [Fact]
    public void ACommitIsGivenOnceOrDropped()
    {
        Launch();
        // Equal commits count separately: of the two "Star 2", one is submitted and the other
        // reverted. Nothing reaches the inventory before a submit.
        Exchanges.Commit([Item("Star 2"), Item("Star 2"), Item("Star -9")], Reason, 1);
        Assert.Equal(0, Amount(ScoreType.Star));

        Assert.True(Exchanges.Submit(Item("Star 2"), Reason, 1));
        Assert.True(Exchanges.Revert(Item("Star 2"), Reason, 1));
        // Only 2 stars are held, so a cost of 9 fails with false; a submit without a pending
        // commit, as in the next line, throws instead.
        Assert.False(Exchanges.Submit(Item("Star -9"), Reason, 1));
        Assert.Throws<InvalidOperationException>(() => Exchanges.Submit(Item("Star 2"), Reason, 1));
        Assert.Equal(2, Amount(ScoreType.Star));
    }

    /// <summary>
    /// The pending items' file holds each commit with its numbers, and the next start gives the new and the old ones and drops, unapplied,
    /// those that an earlier run found broken.
    /// </summary>
    [Fact]
    public void TheNextStartGivesThePendingItemsOfTheFileAndDropsTheBrokenOnes()
    {
        Launch();
        string path = $"XML/CommittedExchanges_{Get<UserManager>().GetZephAppUID()}.json";
        Exchanges.Commit(Item("Coin 50"), 200009, 0);
        Step();
        Assert.Equal(
            """{"ec":[{"Exchange":{"t":1,"st":1,"v":50},"ReasonId":200009,"ReasonItemId":0,"State":0,"Extra":null}]}""",
            JsonSupport.Decrypt(File.ReadAllText(JsonSupport.GetPersistentFilePath(path))));

        // Each amount is a different power of two, so the total tells which states were given: 3
        // can only be 1 + 2, the items in states 0 and 1, while 4, 8 and 16 were dropped.
        string Stars(int value, int state) =>
            $$"""{"Exchange":{"t":1,"st":2,"v":{{value}}},"ReasonId":{{Reason}},"ReasonItemId":0,"State":{{state}},"Extra":null}""";
        // Written between the teardown and the new start, so that the closing game cannot
        // overwrite it. It replaces the coin commit, and is plain JSON, which the start reads as
        // well.
        Relaunch(write: () => File.WriteAllText(
            JsonSupport.GetPersistentFilePath(path), $$"""{"ec":[{{Stars(1, 0)}},{{Stars(2, 1)}},{{Stars(4, 2)}},{{Stars(8, 3)}},{{Stars(16, 4)}}]}"""));

        Assert.True(Exchanges.IsReady());
        Assert.Equal(3, Amount(ScoreType.Star));
        Assert.False(Exchanges.HasCommit(Item("Star 4"), Reason, 0));
        // The emptied list is looked for in the file only after a step, as the commit was above.
        Step();
        Assert.Equal("""{"ec":[]}""", JsonSupport.Decrypt(File.ReadAllText(JsonSupport.GetPersistentFilePath(path))));
    }

    [Fact]
    public void ACommitWithoutAHandlerStaysPendingAndDoesNotHoldUpTheStart()
    {
        Launch();
        var food = new ExchangeData(ExchangeType.Food, 1, 1);
        Exchanges.Commit([food, Item("Star 3")], Reason, 0);

        Relaunch();
        // The second restart shows that the food is kept again and that the stars, given at the
        // first, are not given twice: the amount stays 3.
        Relaunch();

        Assert.True(Exchanges.IsReady());
        Assert.True(Exchanges.HasCommit(food, Reason, 0));
        Assert.Equal(3, Amount(ScoreType.Star));
    }

    /// <summary>
    /// The rows hold a repeated name and a row with no name before "B". The first "A" wins, so its
    /// Id is 1, and neither bad row ends the indexing early.
    /// </summary>
    [Fact]
    public void ABadPackNameDoesNotHideTheLaterPacks()
    {
        List<RewardPack> rows = [new() { Id = 1, Name = "A" }, new() { Id = 2, Name = "A" }, new(), new() { Name = "B" }];
        var table = new RewardPackCollection { RewardPacks = rows };

        table.OnAfterDeserialize();

        Assert.Equal(1, table.GetByName("A")!.Id);
        Assert.NotNull(table.GetByName("B"));
    }

    [Fact]
    public void EveryChangeIsLoggedOnceAsADiffOfItsKindAndAnUnchangedAmountIsNot()
    {
        Launch();
        Hold(ScoreType.Coin, 100);
        // Done before the recording starts: it leaves the rainbows one short of their limit and
        // the lives full, so the gifts below can add 1 and 0.
        Apply("Rainbow 98", "Life -5", "Life 5");
        int level = Get<LevelManager>().GetLevel();

        var diffs = RecordingDiffs(() =>
        {
            Apply("Rainbow 5");
            Apply("Life 1");
            Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.VipPass, 0, 1), Reason, 7);
            Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.VipPass, 0, 1), Reason, 7);
            Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.VipPass, 0, -1), Reason, 7);
        });

        // The rainbow stops at 99; the lives are full already; the pass is logged as given each time, and not when it is taken away.
        Assert.Equal(
            [(Reason, DiffConstants.Rainbow, 1, 99, level, 0), (Reason, DiffConstants.None, 1, 1, level, 7), (Reason, DiffConstants.None, 1, 1, level, 7)],
            diffs);
    }

    [Fact]
    public void AnUndoneGiftIsLoggedAsTheOppositeDiffUnderTheSameReason()
    {
        Launch();
        Hold(ScoreType.Coin, 100);
        Apply("Life -5");
        Get<EnergyManager>().RegisterEnergyUpdate(ScoreType.Life, () => throw new InvalidOperationException("The lives cannot be shown."));

        // The coins go from 100 to 150 before the lives throw, and the rollback takes them back to
        // 100. Both steps must be logged, or the sum of the diffs would no longer match the amount
        // held.
        var diffs = RecordingDiffs(() => Recording(() => Assert.False(Apply("Coin 50", "Life 2"))));

        var coins = diffs.Where(diff => diff.DiffType == DiffConstants.Coin).Select(diff => (diff.ActionId, diff.Diff, diff.Current));
        Assert.Equal([(Reason, 50, 150), (Reason, -50, 100)], coins);
    }

    /// <summary>
    /// Coins read as a bare number and counted items with an "x", while a timed item gives a key to
    /// be localized instead of its 30 minutes.
    /// </summary>
    [Fact]
    public void RewardAmountsReadAsTheRewardViewsShowThem()
    {
        Assert.Equal(
            ["250", "x3", "x2", "[[timespan]]", "x1"],
            new[] { "Coin 250", "Star 3", "Hammer 2", "UnlimitedLife 30m", "ThreeStarPack 1" }.Select(text => Item(text).GetValueAsLocalizedKey()));

        var table = new ExchangeSpriteCollection
        {
            ExchangeSprites = [new() { Type = 2, SubType = 4 }, new() { Type = 1, SubType = 9 }, new() { Type = 2, SubType = 1 }, new() { Type = 1, SubType = 2 }],
        };
        // The order is by type and then by subtype; by subtype alone, (2, 1) would come first.
        table.Sort();
        Assert.Equal([(1, 2), (1, 9), (2, 1), (2, 4)], table.ExchangeSprites.Select(entry => (entry.Type, entry.SubType)));
    }

    /// <summary>
    /// Returns the diffs logged while the action runs, in order. The logger is removed even when an
    /// assertion in the action throws, as it would otherwise stay registered with the static
    /// LogManager and record later tests.
    /// </summary>
    private static List<(int ActionId, int DiffType, int Diff, int Current, int Level, int ItemId)> RecordingDiffs(Action action)
    {
        var recorder = new DiffRecorder();
        LogManager.AddLogger(recorder);
        try
        {
            action();
        }
        finally
        {
            LogManager.RemoveLogger(recorder);
        }

        return recorder.Diffs;
    }

    /// <summary>Keeps the diff records and drops the rest.</summary>
    private sealed class DiffRecorder : SilentLogger
    {
        public List<(int ActionId, int DiffType, int Diff, int Current, int Level, int ItemId)> Diffs { get; } = [];

        /// <summary>
        /// Leaves out the priority, the times and the other fields that the tests do not compare,
        /// so that whole records can be checked for equality.
        /// </summary>
        public override void LogDiff(
            int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
            long enterTime, long logTime) => Diffs.Add((actionId, diffType, diff, current, level, itemId));
    }
}
