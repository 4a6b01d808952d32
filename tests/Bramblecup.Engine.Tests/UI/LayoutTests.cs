using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;
using SkiaSharp;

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

    /// <summary>
    /// A layout that has rested through drawn pictures is not worked out again while its tree's marks stand, so each kind of change that
    /// it depends on must still reach it: in its own tree, in a setting that marks no node, or after a pass within the same picture.
    /// </summary>
    [Theory]
    [InlineData("a child's size")]
    [InlineData("a child's activity")]
    [InlineData("a label's text")]
    [InlineData("a layout element's wish")]
    [InlineData("the group's spacing")]
    [InlineData("the group's padding")]
    [InlineData("the fitter's largest size")]
    [InlineData("the fitter's ratio")]
    [InlineData("a child's size after a pass in the same picture")]
    public void ARestingLayoutFollowsEachKindOfChange(string change)
    {
        var label = new Label { Text = "tea", Style = new TextStyle { Size = 40, LineHeight = 1 } };
        var element = new LayoutElement { PreferredHeight = 40 };
        var layout = new ColumnLayout { Spacing = 10 };
        var fitter = new SizeFitter { FitHeight = true };
        var shape = new AspectFitter { Ratio = 2 };
        Node column = Box(Root, "Column", 200, 0, layout, fitter);
        Node fixedBox = Box(column, "Fixed", 200, 50);
        Node wish = Box(column, "Wish", 200, 0, element);
        Node text = Box(column, "Text", 200, 0, label);
        Node framed = Box(Box(Root, "Frame", 300, 300), "Shaped", 10, 10, shape);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        void Frame()
        {
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        // A pass that finds the column as it was, while something in it has moved in this picture, and then a change.
        void ChangeAfterAPass()
        {
            wish.AnchoredPosition += new Vector2(1, 0);
            Step();
            fixedBox.Height = 70;
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 5; i++)
            Frame();
        Assert.Equal((150, 150), (column.Height, framed.Height));

        Action act = change switch
        {
            "a child's size" => () => fixedBox.Height = 70,
            "a child's activity" => () => fixedBox.SetActive(false),
            "a label's text" => () => label.Text = "bramble bramble bramble bramble",
            "a layout element's wish" => () => element.PreferredHeight = 60,
            "the group's spacing" => () => layout.Spacing = 20,
            "the group's padding" => () => layout.Padding = 5,
            "the fitter's largest size" => () => fitter.MaxSize = new Vector2(200, 100),
            "the fitter's ratio" => () => shape.Ratio = 3,
            _ => ChangeAfterAPass,
        };
        act();
        Frame();
        Frame();

        (float height, float shaped) = (column.Height, framed.Height);
        Assert.NotEqual((150f, 150f), (height, shaped));
        Layout.RebuildNow(column);
        Layout.RebuildNow(framed);
        Assert.Equal((column.Height, framed.Height), (height, shaped));
    }

    /// <summary>
    /// A list's row whose words change while its size stands, as a chat row that turns to its age, is laid out alone: a child of another
    /// row that was nudged stays nudged. A change that wraps a row onto another line changes its height, and the list is laid out again.
    /// Either way everything stands where a whole layout would put it.
    /// </summary>
    [Fact]
    public void AChangeInsideARowWhoseSizeStandsIsLaidOutInTheRowAlone()
    {
        var style = new TextStyle { Size = 30, LineHeight = 1 };
        Node list = Box(Root, "List", 400, 0, new ColumnLayout { Spacing = 10 }, new SizeFitter { FitHeight = true });
        var names = new Label[3];
        var times = new Label[3];
        for (int index = 0; index < 3; index++)
        {
            Node row = Box(list, $"Row{index}", 400, 0, new RowLayout { Spacing = 8 }, new LayoutElement { PreferredWidth = 400 });
            names[index] = Box(row, "Name", 0, 0, new Label { Text = "Poppy", Style = style }, new LayoutElement { FlexibleWidth = 1 })
                .Require<Label>();
            times[index] = Box(row, "Time", 0, 0, new Label { Text = "now", Style = style with { Wrap = false } }).Require<Label>();
        }

        Step(3);
        Node nudged = names[0].Node;
        void Nudge() => nudged.AnchoredPosition += new Vector2(0, 3);
        (Vector2 Position, Vector2 Size)[] Placed() => [.. list.SelfAndDescendants().Select(node => (node.AnchoredPosition, node.Size))];
        void AssertPlacedAsAWholeLayoutWould()
        {
            var placed = Placed();
            Layout.RebuildNow(list);
            Assert.Equal(Placed(), placed);
        }

        Nudge();
        Vector2 nudgedAt = nudged.AnchoredPosition;
        float timeWidth = times[1].Node.Width;
        times[1].Text = "5 minutes ago";
        Step();
        Assert.Equal(nudgedAt, nudged.AnchoredPosition);
        Assert.True(times[1].Node.Width > timeWidth);
        nudged.AnchoredPosition -= new Vector2(0, 3);
        AssertPlacedAsAWholeLayoutWould();

        Nudge();
        float lastRowAt = list.Children[2].AnchoredPosition.Y;
        names[1].Text = "Poppy Strawberry Shortcake Bramblewood";
        Step();
        Assert.NotEqual(nudgedAt, nudged.AnchoredPosition);
        Assert.True(list.Children[2].AnchoredPosition.Y < lastRowAt);
        AssertPlacedAsAWholeLayoutWould();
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

    /// <summary>Filled a column at a time, five cells in two columns stand three and two, the fourth at the top of the second column.</summary>
    [Fact]
    public void AGridFilledByColumnsGoesDownEachColumnFirst()
    {
        var layout = new GridLayout { Spacing = new Vector2(10), Columns = 2, StartAxis = Axis.Vertical };
        Node grid = Box(Root, "Grid", 0, 0, layout, new SizeFitter { FitWidth = true, FitHeight = true });
        Node[] cells = [.. Enumerable.Range(0, 5).Select(_ => Box(grid, "Cell", 1, 1))];
        Step();

        Assert.Equal((210, 320), (grid.Width, grid.Height));
        Assert.Equal(cells[0].LocalPosition.X, cells[2].LocalPosition.X);
        Assert.Equal(cells[0].LocalPosition.Y, cells[3].LocalPosition.Y);
        Assert.Equal(cells[1].LocalPosition.Y, cells[4].LocalPosition.Y);
        Assert.Equal(110, cells[3].LocalPosition.X - cells[0].LocalPosition.X);
        Assert.Equal(-220, cells[2].LocalPosition.Y - cells[0].LocalPosition.Y);
    }

    /// <summary>What a turned node covers on the screen reaches all four of its corners, not only the two that it is measured by.</summary>
    [Fact]
    public void ATurnedNodesScreenRectangleBoundsAllItsCorners()
    {
        Node turned = Box(Root, "Turned", 200, 100);
        turned.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        Rect rect = turned.ScreenRect();

        float side = 150 * MathF.Sqrt(2);
        Assert.Equal(side, rect.Width, 0.01f);
        Assert.Equal(side, rect.Height, 0.01f);
        Assert.Equal(At(0, 0).X, rect.Center.X, 0.01f);
        Assert.Equal(At(0, 0).Y, rect.Center.Y, 0.01f);
    }
}
