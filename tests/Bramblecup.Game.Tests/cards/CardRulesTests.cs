/*
 * Checks pure card arithmetic without launching the game: seeded draws from drop tables and card
 * weights, the row and page layout of cards, and set colours. Draws are passed in as numbers from
 * 0 to 1, so results are repeatable.
 */
using Bramblecup.Cards;

namespace Bramblecup.Tests.Cards;

/// <summary>The draws of drop tables and weights, and the arithmetic of the card rows and pages.</summary>
public sealed class CardRulesTests
{
    /// <summary>
    /// Ranks follow the order of the arguments from 1, so an expected rank tells the entry's
    /// position.
    /// </summary>
    private static DropTable Table(params float[] probabilities) =>
        new() { DropEntries = [.. probabilities.Select((p, rank) => new DropEntry { Rank = rank + 1, Probability = p })] };

    /// <summary>
    /// Shares are relative to their sum and a boundary belongs to the next entry: 1 and 1 add up to
    /// 2, so 0.5 lands on 1 and draws rank 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.3f, 0.2f }, 0.5f, 2)]
    [InlineData(new[] { 0.5f, 0.3f, 0.2f }, 0.49f, 1)]
    [InlineData(new[] { 1f, 1f }, 0.5f, 2)]
    [InlineData(new[] { 1f, 1f }, 0.49f, 1)]
    [InlineData(new[] { 0.5f, 0.3f, 0.2f }, 1f, 3)]
    [InlineData(new[] { 0.6f, 0.4f, 0f }, 1f, 2)]
    public void AnEntryIsDrawnByItsShareAndADrawOfOneTakesTheLastEntryWithAShare(float[] probabilities, float draw, int rank) =>
        Assert.Equal(rank, Table(probabilities).GetDropEntry(draw)?.Rank);

    [Fact]
    public void AnEmptyTableDrawsNothing() => Assert.Null(Table().GetDropEntry(0.3f));

    [Theory]
    [InlineData(0.24f, 0)]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void ACardIsPickedByItsWeight(float draw, int index)
    {
        // The weights add up to 4: 0.24 gives 0.96, card one; 0.49 gives 1.96, card two; 0.5 gives
        // 2, card three.
        CardInfo[] cards = [new() { CardId = 1, Weight = 1 }, new() { CardId = 2, Weight = 1 }, new() { CardId = 3, Weight = 2 }];
        Assert.Same(cards[index], UnpackHelper.GetWeightedRandomCardInfo(cards, draw));
    }

    [Fact]
    public void GoldCardsLeadTheRowThenFallingRankAndTheRowIsCentred()
    {
        CardInfo gold2 = new() { CardId = 1, Rank = 2, Tradable = false }, rank4 = new() { CardId = 2, Rank = 4 }, rank1 = new() { CardId = 3, Rank = 1 };
        List<CardInfo> order = CardFlights.RowOrder([rank1, rank4, gold2]);
        List<float> targets = CardFlights.PackTargets(order.Count, rowWidth: 400, spacing: 0);
        // Targets run from the centre outwards, so sorting by position gives the row from left to
        // right.
        Assert.Equal([gold2, rank4, rank1], order.Zip(targets).OrderBy(card => card.Second).Select(card => card.First));
        Assert.Equal([-50f, 50f, -150f, 150f], CardFlights.PackTargets(4, rowWidth: 400, spacing: 20));
        Assert.Equal([-1f, 1f, -2f, 2f], CardFlights.EarnedTargets(4, rowWidth: 640, padding: 20).Select(x => x / 100));
    }

    [Fact]
    public void NineCardsPutFiveOnTheLeftPage() =>
        Assert.Equal([0, 1, 4, 5, 8], Enumerable.Range(0, 9).Where(i => CardSetPopup.IsOnLeftPage(i, 9)));

    [Theory]
    [InlineData(1, 255, 35, 68)]
    [InlineData(6, 51, 255, 249)]
    [InlineData(7, 255, 35, 68)]
    public void ASetsBandTakesItsColourBySetId(int setID, int red, int green, int blue) =>
        Assert.Equal(Color.FromBytes((byte)red, (byte)green, (byte)blue), CardSetColors.GetColor(setID));
}
