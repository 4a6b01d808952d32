namespace Bramblecup.UI;

/// <summary>
/// The parts that screens are built from; write <c>using static Bramblecup.UI.Kit;</c>. Every builder gives a detached node or a
/// component on one, and takes either as a child. Sizes are in units of a canvas 1080 high. docs/screens.md is the guide.
/// </summary>
public static partial class Kit
{
    private const float UsualGap = 24;

    /// <summary>A root that fills its parent, for a screen or a layer of one.</summary>
    public static Node Layer(string name, params IEnumerable<EngineObject?> children) => new Node(name).Filling().With(children);

    /// <summary>A rectangle whose children lie over each other, in its middle unless pinned.</summary>
    public static Node Box(float width, float height, params IEnumerable<EngineObject?> children) =>
        new Node("Box").Sized(width, height).With(children);

    public static Node Row(params IEnumerable<EngineObject?> children) => new Node("Row", new RowLayout()).Gap(UsualGap).With(children);

    public static Node Column(params IEnumerable<EngineObject?> children) =>
        new Node("Column", new ColumnLayout()).Gap(UsualGap).With(children);

    public static Node Grid(int columns, float cellWidth, float cellHeight, params IEnumerable<EngineObject?> children) =>
        new Node("Grid", new GridLayout { Columns = columns, CellSize = new Vector2(cellWidth, cellHeight), AlignLastRow = true })
            .Gap(UsualGap)
            .With(children);

    /// <summary>Fixed room in a row or column.</summary>
    public static Node Space(float length) => new Node("Space").Sized(length);

    /// <summary>Takes the spare room of a row or column, pushing its neighbours apart.</summary>
    public static Node Spring() => new Node("Spring").FillWidth().FillHeight();

    /// <summary>A sunken, full-width column for what a popup is about.</summary>
    public static Node Well(params IEnumerable<EngineObject?> children) =>
        Backed(Column(children), "panel_well").Named("Well").Padded(32, 28);

    /// <summary>A raised, full-width row of a list.</summary>
    public static Node ListRow(params IEnumerable<EngineObject?> children) =>
        Backed(Row(children), "panel_card").Named("ListRow").Padded(new Padding(28, 14, 28, 24)).Aligned(Alignment.Left);

    /// <summary>A raised column of a fixed size, for one offer or prize among several.</summary>
    public static Node Card(float width, float height, params IEnumerable<EngineObject?> children) =>
        Backed(Column(children), "panel_card").Named("Card").Padded(new Padding(18, 16, 18, 26)).Gap(10).Sized(width, height);

    /// <summary>Turns a list row or a card green, or back.</summary>
    public static Node Highlighted(this Node card, bool isHighlighted = true)
    {
        card.Require<Image>().Sprite = SpriteOf(isHighlighted ? "panel_card_selected" : "panel_card");
        return card;
    }

    /// <summary>The wooden frame without a ribbon: a column that is as high as its content.</summary>
    public static Node Board(float width, params IEnumerable<EngineObject?> children) =>
        Backed(Column(children), "panel_frame").Named("Board").Padded(new Padding(72, 72, 72, 92)).Wide(width).Fitted(width: false);

    /// <summary>A speech bubble that fits its content. Its pivot is on the side of its tail: the top, bottom, left or right.</summary>
    public static Node Bubble(Alignment tailSide, float maxWidth, params IEnumerable<EngineObject?> children)
    {
        Node bubble = Column(children).Named("Bubble").Gap(10).Padded(new Padding(40, 28, 40, 36));
        bubble.Pivot = tailSide.ToAnchor();
        Image tail = Picture("panel_bubble_tail").Named("Tail").Floating();
        PointTail(tail.Node, tailSide);
        return bubble.With(
            new Image { Sprite = SpriteOf("panel_bubble"), RaycastTarget = false },
            new SizeFitter { FitWidth = true, FitHeight = true, MaxSize = new Vector2(maxWidth, float.PositiveInfinity) },
            tail);
    }

    /// <summary>Puts a bubble's tail on one of its sides, pointing outwards: a bubble that moves to the other side of its speaker turns it.</summary>
    public static void PointTail(Node tail, Alignment tailSide)
    {
        Vector2 outwards = tailSide.ToAnchor() * 2 - Vector2.One;
        Vector2 offset = outwards * (outwards.Y < 0 ? 9 : 15);
        tail.Anchor = tailSide.ToAnchor();
        tail.AnchoredPosition = offset;
        tail.Angle = outwards.Heading() + 90;
    }

    /// <summary>A list that scrolls up and down. Add rows to its <c>Content</c>, which is a column.</summary>
    public static ScrollView ScrollColumn(float height, params IEnumerable<EngineObject?> rows)
    {
        Node content = Column(rows).Gap(12).Padded(new Padding(4, 4, 22, 4)).Aligned(Alignment.Top).Fitted(width: false);
        return Scroller(content, Axis.Vertical).FillWidth().High(height);
    }

    /// <summary>A list as high as its rows, up to <paramref name="most"/>; longer, it scrolls. Add rows to its <c>Content</c>.</summary>
    public static ScrollView ScrollColumnUpTo(float most, params IEnumerable<EngineObject?> rows)
    {
        ScrollView scroll = ScrollColumn(0, rows);
        scroll.Node.Add(new HeightUpTo(scroll.Content, most));
        return scroll;
    }

    /// <summary>A strip that scrolls sideways, and is centred while it is short. Add to its <c>Content</c>, which is a row.</summary>
    public static ScrollView ScrollRow(float height, params IEnumerable<EngineObject?> cells) =>
        Scroller(Row(cells).Padded(8).Fitted(height: false), Axis.Horizontal).FillWidth().High(height);

    /// <summary>A scrolling list for hundreds of rows, of which only those in sight exist.</summary>
    public static RecyclingList LongList(float height, Axis direction = Axis.Vertical)
    {
        ScrollView scroll = Scroller(new Node(), direction).FillWidth().High(height);
        if (direction == Axis.Vertical)
            scroll.Content.OffsetMax = new Vector2(-22, 0);
        return scroll.Node.Add(new RecyclingList(scroll) { Spacing = 10 });
    }

    private static Node Backed(Node group, string sprite) =>
        group.With(new Image { Sprite = SpriteOf(sprite) }, new LayoutElement { FlexibleWidth = 1 });

    private static ScrollView Scroller(Node content, Axis direction)
    {
        bool isVertical = direction == Axis.Vertical;
        (content.AnchorMin, content.AnchorMax) = isVertical ? (Vector2.UnitY, Vector2.One) : (Vector2.Zero, Vector2.UnitY);
        content.Pivot = (isVertical ? Alignment.Top : Alignment.Left).ToAnchor();

        var scroll = new ScrollView(content.Named("Content")) { Vertical = isVertical, Horizontal = !isVertical, RestsAt = Alignment.Top };
        new Node("Scroll", scroll, new HitArea(), new RectMask()).With(content);
        return isVertical ? scroll.With(Picture("panel_plain").Tinted(Palette.Latte).Named("Thumb").With(new ScrollThumb(scroll))) : scroll;
    }
}
