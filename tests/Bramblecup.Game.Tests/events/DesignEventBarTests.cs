/*
 * Checks the arithmetic of the milestones and the rules for the offers by direct calls, with no
 * scene or popup. Reached counts milestones and IsReached answers for a single one, and the tests
 * hold both to the same thresholds because payment relies on their agreeing. For the offers,
 * Choose is first tested with simple gates passed in, and the real gate, PassesGate, is then
 * tested alone.
 */
namespace Bramblecup.Tests.Events;

/// <summary>The milestones of the design event's bar and the choice of its offers.</summary>
public sealed class DesignEventBarTests
{
    /// <summary>
    /// Milestone j of m is met when completed / tasks is at least j / m. With 7 tasks and 2
    /// milestones the first lies at 3.5, so 3 tasks miss it and 4 reach it.
    /// </summary>
    [Theory]
    // tasks, milestones, completed, milestones reached
    [InlineData(9, 3, 2, 0)]
    [InlineData(9, 3, 3, 1)]
    [InlineData(9, 3, 6, 2)]
    [InlineData(9, 3, 9, 3)]
    [InlineData(10, 2, 5, 1)]
    [InlineData(7, 2, 3, 0)]
    [InlineData(7, 2, 4, 1)]
    [InlineData(7, 2, 7, 2)]
    [InlineData(0, 3, 0, 0)]
    public void AMilestoneIsReachedOnceItsShareOfTheTasksIsDone(int tasks, int milestones, int completed, int reached)
    {
        Assert.Equal(reached, DesignEventMilestones.Reached(completed, tasks, milestones));
        for (int j = 1; j <= milestones; j++)
            Assert.Equal(j <= reached, DesignEventMilestones.IsReached(j, completed, tasks, milestones));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheDialogButtonCanDrawEveryDialogOfTheList(int count)
    {
        // 400 draws make a missing index practically impossible if the draw is even: with 5
        // dialogs the chance is about 5 * 0.8^400. Comparing the whole set also catches an index
        // outside the list.
        HashSet<int> drawn = [];
        for (int i = 0; i < 400; i++)
            drawn.Add(global::UI.DesignEventHud.DesignEventDialogButton.PickDialog(count));
        Assert.Equal(Enumerable.Range(0, count), drawn.Order());
    }

    [Fact]
    public void AMilestonePaidBeforeAVisitStaysPaidWhenTheBarIsMadeAgain()
    {
        // With 9 tasks and 3 milestones the first is met at exactly 3 tasks: no rounding may leave it open for a second payment.
        for (int completed = 0; completed <= 9; completed++)
        {
            int paidBefore = DesignEventMilestones.Reached(completed, 9, 3);
            // Counts what a bar made anew would still have to pay. At 3 completed tasks 1 is paid
            // and 2 are open.
            int stillOpen = Enumerable.Range(1, 3).Count(j => !DesignEventMilestones.IsReached(j, completed, 9, 3));
            Assert.Equal(3, paidBefore + stillOpen);
        }
    }

    /// <summary>
    /// The value is not the plain percentage: 1 task of 10 gives 9, while 5 of 10, where the first
    /// milestone lies, gives exactly 50.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 1, 9)]
    [InlineData(10, 2, 5, 50)]
    [InlineData(10, 2, 10, 100)]
    [InlineData(9, 3, 9, 100)]
    public void TheBarIsFullWhenEveryTaskIsDone(int tasks, int milestones, int completed, float value) =>
        Assert.Equal(value, DesignEventMilestones.Value(completed, tasks, milestones), 3);

    /// <summary>
    /// The price travels as text, so it is written in the invariant culture to read the same on any
    /// machine.
    /// </summary>
    private static DesignEventOfferPackage Offer(int order, bool inGame = false, int price = 0) =>
        new(new Package { DisplayOrder = order, IsInGame = inGame }, new ExchangeData(1, 20, 100), [], price.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void TheLastViewTakesTheLastLaterOfferThatPassesTheGate()
    {
        // Only the third offer is sold in the game, so it alone passes the gate used below; the
        // fourth shows that a later offer failing the gate does not displace it.
        List<DesignEventOfferPackage> offers = [Offer(1), Offer(2), Offer(3, inGame: true, price: 50), Offer(4)];
        // When nothing passes, the views keep the first offers in order.
        Assert.Equal<DesignEventOfferPackage?>([offers[0], offers[1]], DesignEventOffers.Choose(offers, 2, _ => false).AsEnumerable());
        Assert.Equal<DesignEventOfferPackage?>([offers[0], offers[2]], DesignEventOffers.Choose(offers, 2, offer => offer.Package.IsInGame).AsEnumerable());
        // With a single view the first view is also the last, so the later offer replaces even the
        // first one.
        Assert.Equal<DesignEventOfferPackage?>([offers[2]], DesignEventOffers.Choose(offers, 1, offer => offer.Package.IsInGame).AsEnumerable());
    }

    /// <summary>
    /// Each refused case breaks one condition of the accepted one: 49 stars for a price of 50, area
    /// 20 where 21 is needed, or a quest still open.
    /// </summary>
    [Theory]
    [InlineData(21, false, 50, true)]
    [InlineData(21, false, 49, false)]
    [InlineData(20, false, 50, false)]
    [InlineData(21, true, 50, false)]
    public void AStarPackageLaterOnNeedsTheWholeStoryAndItsPrice(int area, bool openQuest, long stars, bool shown) =>
        Assert.Equal(shown, DesignEventOffers.PassesGate(Offer(5, inGame: true, price: 50), area, 21, openQuest, stars));

    /// <summary>
    /// Area, quest and stars would all satisfy the gate, so the refusal comes from the package not
    /// being an in-game one.
    /// </summary>
    [Fact]
    public void AStorePackageLaterOnIsNeverShown() =>
        Assert.False(DesignEventOffers.PassesGate(Offer(5, price: 50), 30, 21, false, 1000));
}
