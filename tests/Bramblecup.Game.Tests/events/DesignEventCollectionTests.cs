/*
 * Tests two pure functions behind the collection's cards: Pair, which turns a flat list of cards
 * into cells of two, and ShownCompletionTime, which picks the date to print. Neither needs a
 * scene, so the cards are built from bare ids.
 */
using SingularView = Bramblecup.Events.CollectionDesignItemViewData.CollectionDesignSingularView;

namespace Bramblecup.Tests.Events;

/// <summary>How the design events' collection lays its cards into cells and dates a completed run.</summary>
public sealed class DesignEventCollectionTests
{
    private static SingularView Card(int id) => new(id, new DesignEventData { Id = id, DesignEventId = id }, id == 1, default);

    /// <summary>
    /// Cards fill each cell from top to bottom before the next one begins: 1, 5, 4 becomes (1, 5)
    /// and (4, empty). No cards give no cells, not one empty cell.
    /// </summary>
    [Theory]
    // cards, then each cell's top and bottom ids (-1 an empty card)
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 4 }, new[] { 4, -1 })]
    [InlineData(new[] { 2, 3 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 5, 4, 3 }, new[] { 1, 5, 4, 3 })]
    [InlineData(new[] { 1, 5, 4 }, new[] { 1, 5, 4, -1 })]
    public void CardsArePairedInOrderAndAnOddOneLeavesTheLastBottomEmpty(int[] cards, int[] cells)
    {
        var paired = CollectionDesignItemViewData.Pair([.. cards.Select(Card)]);
        Assert.Equal(cells, paired.SelectMany(cell => new[] { cell.Item1.EventId, cell.Item2.EventId }));
        // An empty card carries no event data, so code that draws a cell must check the id or the
        // data before using it.
        Assert.All(paired.Where(cell => cell.Item2.EventId == CollectionDesignItemViewData.EmptyEventId), cell => Assert.Null(cell.Item2.DesignEventData));
    }

    [Fact]
    public void ARunCompletedWithNoRecordedTimeShowsTheDayItEnded()
    {
        // The end date is in Unix seconds and falls on midnight UTC of 26 January 2026.
        var run = new DesignEventData { Id = 3, DesignEventId = 1, EndDate = 1769385600 };
        var recorded = new DateTime(2026, 1, 20, 8, 0, 0, DateTimeKind.Utc);
        Assert.Equal(recorded, CollectionDesignItemSingle.ShownCompletionTime(recorded, run));
        // Both the Unix epoch and DateTime.MinValue stand for a time that was never recorded, so
        // each falls back to the end date.
        Assert.Equal(new DateTime(2026, 1, 26, 0, 0, 0, DateTimeKind.Utc), CollectionDesignItemSingle.ShownCompletionTime(DateTime.UnixEpoch, run));
        Assert.Equal(new DateTime(2026, 1, 26, 0, 0, 0, DateTimeKind.Utc), CollectionDesignItemSingle.ShownCompletionTime(DateTime.MinValue, run));
    }
}
