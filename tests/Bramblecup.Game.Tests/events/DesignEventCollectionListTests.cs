/*
 * Builds the row with five empty cells and checks its scrolling through the scroller's offset and
 * Draggable flag. One test calls SelectCell directly with bad indexes; the other goes through the
 * context's click callback, as a touched cell would.
 */
using Bramblecup.Tests.Interface;
using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>The design events' row: a touched cell scrolls to the middle, and the row cannot be dragged on the way.</summary>
public sealed class DesignEventCollectionListTests : InterfaceTest
{
    /// <summary>
    /// The window's width, also needed to work out the offset that centres a cell.
    /// </summary>
    private const float Width = 1320;

    private readonly CollectionDesignEventScrollView _list =
        CollectionDesignEventScrollView.Build(440, new Vector2(DesignEventTab.CardWidth, 440), () => CollectionDesignItem.Build(new Vector2(DesignEventTab.CardWidth, 205), 14));

    public DesignEventCollectionListTests()
    {
        Place(_list.Node.Pinned(Alignment.Center).Sized(Width, 440));
        _list.Spacing = 24;
        _list.PaddingLeft = _list.PaddingRight = 12;
        _list.UpdateData([.. Enumerable.Range(0, 5).Select(_ => new CollectionDesignItemViewData())]);
        Step(2);
    }

    /// <summary>
    /// Five cells have the indexes 0 to 4, so these are the nearest ones outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void ATouchNeverSelectsACellOutsideTheList(int index)
    {
        _list.SelectCell(index, CollectionDesignEventScrollView.SelectSeconds);
        Assert.True(_list.Scroller.Draggable);
        Assert.Equal(0, _list.Scroller.Offset.X);
    }

    [Fact]
    public void ATouchedCellScrollsToTheMiddleAndTheRowIsNotDraggedOnTheWay()
    {
        _list.Context.OnCellClicked!(3);
        Step();
        Assert.False(_list.Scroller.Draggable);

        // Long enough for the scroll to end, which is when dragging is given back.
        StepSeconds(0.5f);
        Assert.True(_list.Scroller.Draggable);
        // Left padding, then three cells each with its gap, then half of the touched cell. Taking
        // off half the window, 660, gives the offset.
        float middleOfCell = 12 + 3 * (DesignEventTab.CardWidth + 24) + DesignEventTab.CardWidth / 2;
        Assert.Equal(middleOfCell - Width / 2, _list.Scroller.Offset.X, 1);
        // A touch only scrolls; it leaves no cell marked as selected.
        Assert.Equal(-1, _list.Context.SelectedIndex);
    }
}
