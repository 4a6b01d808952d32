/*
 * Drives toggles, sliders, dropdowns, text fields and scrolling lists through simulated input, as
 * a player would. Handlers write what the widgets report into one shared list, and the tests
 * compare it whole, so a missing, extra or misplaced event fails. Scroll tests also read
 * positions, where 1 is the top of the content and 0 the bottom.
 */
using Bramblecup.Engine.Input;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

public class WidgetTests : UiTest
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    [Fact]
    public void AGroupKeepsExactlyOneToggleOn_AndCodeFiresTheEventsToo()
    {
        var group = new ToggleGroup();
        Toggle first = new() { IsOn = true, Group = group }, second = new() { Group = group };
        first.Changed += isOn => _events.Add($"first {isOn}");
        second.Changed += isOn => _events.Add($"second {isOn}");
        Box(Root, "Second", 100, 100, new HitArea(), second);

        // Turning the second toggle on from code switches the first off, and that is reported
        // first. The tap then lands on a toggle that is already on, which the group keeps on
        // without another event.
        second.IsOn = true;
        Tap();

        Assert.Equal(["first False", "second True"], _events);
        Assert.Same(second, group.Active);
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsLimits()
    {
        var slider = new Slider { MaxValue = 10, WholeNumbers = true };
        slider.Changed += value => _events.Add($"{value}");
        Box(Root, "Slider", 200, 40, new HitArea(), slider);

        // The slider spans -100 to 100, so -38 is 62 of 200 along, or 3.1, which rounds to 3. The
        // first move goes to 181, already past the end, and gives 10; the second changes nothing
        // and so reports nothing.
        Drag(At(-38, 0), At(400, 0), frames: 2);

        Assert.Equal(["3", "10"], _events);
    }

    [Fact]
    public void ADropdownListLiesOverLaterSiblings_AndClosesOnAChoiceOrATapElsewhere()
    {
        var dropdown = new Dropdown
        {
            BuildOption = (text, _) => new Node(text, new HitArea()) { Size = new Vector2(100, 40) }.Add<Button>(),
            BuildList = options => new Node("List", new ColumnLayout()) { Height = 80, Children = { options } },
        };
        dropdown.SetOptions(["Tea", "Coffee"]);
        dropdown.Changed += index => _events.Add($"{index}");
        Box(Root, "Dropdown", 100, 40, new HitArea(), dropdown);
        // This later sibling covers y from -20 to -120, the same area where the open list lies.
        Box(Root, "Below", 400, 100, new Image()).AnchoredPosition = new Vector2(0, -70);

        Tap();
        // A tap away from the list closes it without a choice, so no event is expected from this
        // round.
        Tap(300, 200);
        Assert.False(dropdown.IsOpen);
        Tap();
        // This tap hits the second option, whose index is 1.
        Tap(0, -80);

        Assert.Equal(["1"], _events);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void ATextFieldEditsWithinItsLimitAndReportsEachStep()
    {
        TextField field = AddField();
        field.CharacterLimit = 5;
        Tap();
        InputFeed.TypeText("a😀");
        // The emoji takes two chars in a string, yet one Backspace must remove it whole.
        Press(Key.Backspace);
        // Pasting drops the line break and stops at the limit of five: "a" plus "bcde", with "fg"
        // cut off.
        Clipboard.Text = "b\ncdefg";
        Press(Key.Control, Key.V);
        // Selects the last letter, "e", which the cut then moves to the clipboard.
        Press(Key.Shift, Key.Left);
        Press(Key.Control, Key.X);
        Press(Key.Enter);

        Assert.Equal(["focus", "change a😀", "change a", "change abcde", "change abcd", "submit abcd", "end abcd"], _events);
        Assert.Equal("e", Clipboard.Text);
        Assert.False(Keyboard.WantsText);
    }

    [Fact]
    public void EscapeOrATapElsewhereEndsEditing_AndThatEscapeIsNotTheBackKey()
    {
        AddField();
        Tap();
        // The field uses up the Escape that ends its editing, so WasPressed stays false; the next
        // one finds no field being edited and gets through.
        Press(Key.Escape);
        Assert.False(Keyboard.WasPressed(Key.Escape));
        Press(Key.Escape);
        Assert.True(Keyboard.WasPressed(Key.Escape));

        Tap();
        Tap(500);
        // Nothing was typed, so each ending carries an empty text, and leaving this way submits
        // nothing.
        Assert.Equal(["focus", "end ", "focus", "end "], _events);
    }

    /// <summary>
    /// A minus counts only at the front and a decimal point only once: "1.2.3x" keeps its first
    /// point and becomes "1.23". Letters outside ASCII, such as ñ, pass as alphanumeric, while the
    /// space and the exclamation mark do not.
    /// </summary>
    [Theory]
    [InlineData(TextContent.Integer, "-1a-2.5", "-125")]
    [InlineData(TextContent.Decimal, "1.2.3x", "1.23")]
    [InlineData(TextContent.Alphanumeric, "Año 2!", "Año2")]
    public void ATextFieldDropsCharactersOfTheWrongKind(TextContent content, string typed, string kept)
    {
        TextField field = AddField();
        field.Content = content;
        field.Focus();
        InputFeed.TypeText(typed);
        Step();
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void DraggingAListScrollsItWithoutClickingTheRow_ThenItCoastsAndSettlesInside()
    {
        ScrollView scroll = AddScrollView(contentHeight: 600);
        Box(scroll.Content, "Row", 200, 600, new HitArea()).Add<Button>().Clicked += () => _events.Add("click");
        Assert.Equal(1, scroll.VerticalPosition);

        // The content is 600 high in a window of 200, so it can scroll 400. The drag covers 100 of
        // that, and the speed left at release has to carry it the rest of the way without
        // overshooting for good. The row's button is under the pointer throughout but must not
        // click.
        Drag(At(0, -50), At(0, 50));
        Assert.InRange(scroll.Offset.Y, 100, 150);
        StepSeconds(3);

        Assert.Equal(0, scroll.VerticalPosition, 0.001f);
        Assert.Empty(_events);
    }

    [Fact]
    public void TheWheelAndCentringStopAtTheEnds()
    {
        ScrollView scroll = AddScrollView(contentHeight: 1000);
        Node row = Box(scroll.Content, "Row", 200, 50);
        scroll.CenterOn(row);
        Assert.Equal(0.5f, scroll.VerticalPosition, 0.001f);

        // The row now touches the content's bottom edge, and centring it would show empty space
        // below, so scrolling stops at 0.
        row.AnchoredPosition = new Vector2(0, -475);
        scroll.CenterOn(row);
        Assert.Equal(0, scroll.VerticalPosition, 0.001f);

        InputFeed.MoveMouse(At(0, 0));
        InputFeed.ScrollWheel(50);
        Step();
        Assert.Equal(1, scroll.VerticalPosition, 0.001f);
    }

    [Fact]
    public void ARecyclingListShowsTheRightRowsOnAFewNodes()
    {
        ScrollView scroll = AddScrollView(contentHeight: 0);
        RecyclingList list = scroll.Node.Add(new RecyclingList(scroll) { Spacing = 10 });
        list.UseRows(50, () => new Node("Row").Add<Label>(), (label, index) => label.Text = $"{index}");

        list.Reload(1000);
        list.JumpTo(500);
        // Rows are 50 high with gaps of 10, so their centres lie 60 apart. Around row 500 the
        // neighbours' centres fall at 60 from the middle, inside the window of 200, and the next
        // ones at 120, outside it.
        Assert.Equal(At(0, 0), list.NodeAt(500)!.ScreenRect().Center);
        Assert.Equal(["499", "500", "501"], UiProbe.VisibleTexts().Order());

        // The list stood at row 500, which no longer exists, and has to come back to the rows that
        // do.
        list.Reload(2);
        Assert.Equal(["0", "1"], UiProbe.VisibleTexts().Order());
        Assert.InRange(scroll.Content.Children.Count, 2, 6);
    }

    private ScrollView AddScrollView(float contentHeight)
    {
        // Anchor and pivot at (0, 1) hang the content from the window's top left corner, so a
        // taller content runs out below.
        var content = new Node("Content") { Anchor = Vector2.UnitY, Pivot = Vector2.UnitY, Size = new Vector2(200, contentHeight) };
        var scroll = new ScrollView(content);
        Box(Root, "Scroll", 200, 200, new HitArea(), new RectMask(), scroll).AddChild(content);
        return scroll;
    }

    private TextField AddField()
    {
        Node node = Box(Root, "Field", 300, 60, new HitArea());
        TextField field = node.Add(new TextField(Box(node, "Text", 300, 60).Add<Label>()));
        field.Focused += () => _events.Add("focus");
        field.Changed += text => _events.Add($"change {text}");
        field.Submitted += text => _events.Add($"submit {text}");
        field.Ended += text => _events.Add($"end {text}");
        return field;
    }
}
