using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The row of design event cells, two cards high, of which only the cells in sight exist: a cell scrolled out of sight is fed the
/// next one that comes in. A touch on a cell brings it to the middle, and the row cannot be dragged until it is there.
/// </summary>
public sealed class CollectionDesignEventScrollView : Component
{
    public const float SelectSeconds = 0.35f;

    private readonly CollectionDesignItemViewContext _context = new();
    private List<CollectionDesignItemViewData> _items = [];
    private List<CollectionDesignItemViewData>? _pending;
    private float _paddingLeft;
    private float _paddingRight;
    private float _spacing;
    private bool _isInitialized;

    public RecyclingList List { get; set; } = null!;

    /// <summary>The kit's scroller, whose dragging a selection switches off while it scrolls.</summary>
    public ScrollView Scroller { get; set; } = null!;

    /// <summary>Makes the node of one cell.</summary>
    public Func<CollectionDesignItem> CellTemplate { get; set; } = null!;

    public Vector2 CellSize { get; set; }

    public CollectionDesignItemViewContext Context => _context;

    public IReadOnlyList<CollectionDesignItemViewData> Items => _items;

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => Relayout(_paddingLeft = value);
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => Relayout(_paddingRight = value);
    }

    public float Spacing
    {
        get => _spacing;
        set => Relayout(_spacing = value);
    }

    public void Initialize()
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        _context.GetCalculateScrollSize = LengthOf;
        _context.GetScrollProperties = () => (_paddingLeft, _paddingRight, _spacing);
        List.LengthOf = LengthOf;
        List.Create = _ => CreateCell();
        List.Bind = BindCell;
        _context.OnCellClicked = index => SelectCell(index, SelectSeconds);
    }

    /// <summary>Gives the list its cells a frame after it is set up, once its own size is laid out.</summary>
    public void UpdateData(List<CollectionDesignItemViewData> items)
    {
        Initialize();
        _pending = items;
        StartRoutine(UpdateNextFrame());
    }

    public void UpdateContents(List<CollectionDesignItemViewData> items)
    {
        Initialize();
        _items = items;
        List.Spacing = _spacing;
        List.Reload(_items.Count);
    }

    /// <summary>Every visible card shows its run again.</summary>
    public void RefreshEvents() => UpdateContents(_items);

    /// <summary>Scrolls a cell of the list to the middle; a touch never selects a cell outside it.</summary>
    public void SelectCell(int index, float duration)
    {
        if (index < 0 || index >= _items.Count || index == _context.SelectedIndex)
            return;
        Scroller.Draggable = false;
        List.ScrollTo(index, duration, Ease.OutCubic, 0.5f, () => Scroller.Draggable = true);
    }

    public Func<int, float>? GetCalculateScrollSize() => _context.GetCalculateScrollSize;

    public Func<(float PaddingLeft, float PaddingRight, float Spacing)>? GetScrollProperties() => _context.GetScrollProperties;

    /// <summary>A list hidden before its frame came, as a page is when its popup opens on another, takes its cells when shown.</summary>
    protected override void OnEnable()
    {
        if (_pending is not null)
            StartRoutine(UpdateNextFrame());
    }

    private IEnumerator UpdateNextFrame()
    {
        yield return null;
        if (_pending is not { } items)
            yield break;
        _pending = null;
        UpdateContents(items);
    }

    /// <summary>The first and last cells carry the paddings, so that the row's ends keep their room.</summary>
    private float LengthOf(int index) =>
        CellSize.X + (index == 0 ? _paddingLeft : 0) + (index == _items.Count - 1 ? _paddingRight : 0);

    private Node CreateCell()
    {
        CollectionDesignItem cell = CellTemplate();
        cell.Context = _context;
        return new Node("Cell").With(cell.Node);
    }

    private void BindCell(Node node, int index)
    {
        CollectionDesignItem cell = node.GetInChildren<CollectionDesignItem>()!;
        float left = index == 0 ? _paddingLeft : 0;
        float right = index == _items.Count - 1 ? _paddingRight : 0;
        cell.Node.Filling(new Padding(left, 0, right, 0));
        cell.Index = index;
        cell.UpdateContent(_items[index]);
    }

    private void Relayout(float _)
    {
        if (_isInitialized)
            UpdateContents(_items);
    }

    public static CollectionDesignEventScrollView Build(float height, Vector2 cellSize, Func<CollectionDesignItem> cellTemplate)
    {
        RecyclingList list = LongList(height, Axis.Horizontal);
        var view = new CollectionDesignEventScrollView { List = list, Scroller = list.Scroll, CellSize = cellSize, CellTemplate = cellTemplate };
        list.Node.Named("DesignEventsList").Add(view);
        return view;
    }
}

/// <summary>One cell of the list: a card over another.</summary>
public sealed class CollectionDesignItem : Component
{
    public CollectionDesignItemSingle TopItem { get; set; } = null!;

    public CollectionDesignItemSingle BottomItem { get; set; } = null!;

    public CollectionDesignItemViewContext? Context { get; set; }

    public int Index { get; set; }

    public void UpdateContent(CollectionDesignItemViewData itemData)
    {
        TopItem.SetData(itemData.Item1);
        BottomItem.SetData(itemData.Item2);
    }

    /// <summary>A touch on the cell, beside its cards' buttons.</summary>
    public void OnClick() => Context?.OnCellClicked?.Invoke(Index);

    public static CollectionDesignItem Build(Vector2 cardSize, float gap)
    {
        var cell = new CollectionDesignItem
        {
            TopItem = CollectionDesignItemSingle.Build(cardSize).Named("TopItem"),
            BottomItem = CollectionDesignItemSingle.Build(cardSize).Named("BottomItem"),
        };
        var touch = new Button();
        touch.OnClick(cell.OnClick);
        Column(cell.TopItem.Node, cell.BottomItem.Node).Gap(gap).Aligned(Alignment.Top).Padded(0, 8).Named("CollectionDesignItem").With(cell, touch, new HitArea());
        return cell;
    }
}
