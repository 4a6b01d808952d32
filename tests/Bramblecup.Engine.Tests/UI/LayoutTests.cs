using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

public class LayoutTests : UiTest
{
    [Fact]
    public void ARowGivesSpareRoomToTheFlexible_AndSkipsIgnoredAndInactiveChildren()
    {
        Node row = Box(Root, "Row", 500, 100, new RowLayout { Padding = 10, Spacing = 20 });
        Node first = Box(row, "Fixed", 100, 40);
        Node ignored = Box(row, "Ignored", 50, 50, new LayoutElement { IgnoreLayout = true });
        Box(row, "Inactive", 50, 50).SetActive(false);
        Node flexible = Box(row, "Flexible", 0, 40, new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });

        Layout.RebuildNow(row);

        Assert.Equal(-190, first.LocalPosition.X);
        Assert.Equal((60, 360), (flexible.LocalPosition.X, flexible.Width));
        Assert.Equal(Vector3.Zero, ignored.LocalPosition);
    }

    [Fact]
    public void AFittedColumnFollowsTheWrappedTextOfANestedGroupInTheSameFrame()
    {
        var label = new Label { Text = "tea", Style = new TextStyle { Size = 40, LineHeight = 1 } };
        Node column = Box(Root, "Column", 200, 0, new ColumnLayout { Padding = 10 }, new SizeFitter { FitHeight = true });
        Box(Box(column, "Row", 0, 0, new RowLayout()), "Text", 0, 0, label);
        Step();
        Assert.Equal(60, column.Height);

        label.Text = "bramble bramble bramble";
        Step();
        Assert.Equal(140, column.Height);
    }

    [Fact]
    public void APlacedChildCanBeMovedUntilTheLayoutsInputChanges_OrForGoodOnceItIsOff()
    {
        var layout = new ColumnLayout();
        Node column = Box(Root, "Column", 100, 400, layout);
        Node child = Box(column, "Child", 100, 100);
        Step();
        child.LocalPosition = new Vector3(33, 0, 0);
        Step();
        Assert.Equal(33, child.LocalPosition.X);

        Node sibling = Box(column, "Sibling", 100, 100);
        Step();
        Assert.Equal(new Vector3(0, 50, 0), child.LocalPosition);

        layout.Enabled = false;
        sibling.Destroy();
        Step(2);
        Assert.Equal(50, child.LocalPosition.Y);
    }

    [Theory]
    [InlineData(false, -110)]
    [InlineData(true, 0)]
    public void AGridTakesTheColumnsThatFit(bool alignLastRow, float lastX)
    {
        var layout = new GridLayout { Spacing = new Vector2(10), AlignLastRow = alignLastRow };
        Node grid = Box(Root, "Grid", 350, 0, layout, new SizeFitter { FitHeight = true });
        Node[] cells = [.. Enumerable.Range(0, 4).Select(_ => Box(grid, "Cell", 1, 1))];
        Step();

        Assert.Equal(210, grid.Height);
        Assert.Equal(new Vector3(lastX, -55, 0), cells[3].LocalPosition);
    }
}
