namespace Bramblecup.Engine.UI;

/// <summary>A long list in a scroll view that keeps nodes only for the rows in sight. Rows may differ in length and kind.</summary>
public sealed class RecyclingList(ScrollView scroll) : Component
{
    private readonly List<float> _starts = [0];
    private readonly Dictionary<int, Cell> _shown = [];
    private readonly List<Cell> _spare = [];
    private Tween? _scroll;

    public ScrollView Scroll { get; } = scroll;

    public float Spacing { get; set; }

    /// <summary>The height of the row at an index, or its width in a horizontal list.</summary>
    public Func<int, float> LengthOf { get; set; } = _ => 100;

    /// <summary>Only rows of one kind share nodes.</summary>
    public Func<int, int> KindOf { get; set; } = _ => 0;

    /// <summary>Makes a new node for a kind of row.</summary>
    public Func<int, Node> Create { get; set; } = _ => new Node("Row");

    /// <summary>Shows the row at an index on a node, which may have shown another row before.</summary>
    public Action<Node, int>? Bind { get; set; }

    public int Count => _starts.Count - 1;

    /// <summary>The first row in sight, or -1.</summary>
    public int FirstShown => _shown.Keys.DefaultIfEmpty(-1).Min();

    /// <summary>The last row in sight, or -1.</summary>
    public int LastShown => _shown.Keys.DefaultIfEmpty(-1).Max();

    private int Along => Scroll.Vertical ? 1 : 0;

    /// <summary>Sets up a list whose rows are all alike.</summary>
    public void UseRows<T>(float length, Func<T> create, Action<T, int> bind) where T : Component
    {
        LengthOf = _ => length;
        Create = _ => create().Node;
        Bind = (node, index) => bind(node.Get<T>()!, index);
    }

    /// <summary>The node that shows a row, or null while the row is out of sight.</summary>
    public Node? NodeAt(int index) => _shown.GetValueOrDefault(index)?.Node;

    /// <summary>Measures and binds the rows again, staying at the same offset.</summary>
    public void Reload(int count)
    {
        Layout.Flush();
        RecycleOutside(0, -1);
        _starts.RemoveRange(1, Count);
        for (int index = 0; index < count; index++)
            _starts.Add(_starts[index] + LengthOf(index) + Spacing);

        Vector2 offset = Scroll.Offset;
        Scroll.Content.Size = Scroll.Content.Size.WithElement(Along, Math.Max(0, _starts[count] - Spacing));
        MoveTo(offset[Along]);
    }

    /// <summary>Brings a row to the start (0), the middle (0.5) or the end (1) of the view.</summary>
    public void JumpTo(int index, float place = 0.5f)
    {
        _scroll?.Kill();
        _scroll = null;
        if (Count == 0)
            return;

        index = Math.Clamp(index, 0, Count - 1);
        Scroll.StopMovement();
        MoveTo(_starts[index] - (Scroll.Node.Size[Along] - LengthOf(index)) * place);
    }

    /// <summary>
    /// Scrolls over a time so that a row stands at a place of the view (0 start, 0.5 middle, 1 end); a new scroll or a jump replaces
    /// a running one, whose action is then dropped.
    /// </summary>
    public void ScrollTo(int index, float seconds, Ease ease, float place = 0.5f, Action? onComplete = null)
    {
        _scroll?.Kill();
        if (Count == 0)
        {
            onComplete?.Invoke();
            return;
        }

        index = Math.Clamp(index, 0, Count - 1);
        Scroll.StopMovement();
        float target = Math.Clamp(_starts[index] - (Scroll.Node.Size[Along] - LengthOf(index)) * place, 0, Scroll.Range[Along]);
        _scroll = Tween.Value(Scroll.Offset[Along], target, seconds, MoveTo).SetEase(ease).OnComplete(() =>
        {
            _scroll = null;
            onComplete?.Invoke();
        });
    }

    /// <summary>Where a row starts along the list, in the content's units.</summary>
    public float StartOf(int index) => _starts[Math.Clamp(index, 0, Count)];

    protected override void OnLateUpdate() => ShowRowsInSight();

    protected override void OnDestroy() => _scroll?.Kill();

    private void MoveTo(float offset)
    {
        Scroll.Offset = Scroll.Offset.WithElement(Along, Math.Clamp(offset, 0, Scroll.Range[Along]));
        ShowRowsInSight();
    }

    private int RowAt(float distance)
    {
        int found = _starts.BinarySearch(distance);
        return found >= 0 ? found : ~found - 1;
    }

    private void ShowRowsInSight()
    {
        float offset = Scroll.Offset[Along];
        int first = Math.Max(0, RowAt(offset));
        int last = Math.Min(Count - 1, RowAt(offset + Scroll.Node.Size[Along]));
        RecycleOutside(first, last);
        for (int index = first; index <= last; index++)
        {
            if (!_shown.ContainsKey(index))
                Show(index);
        }
    }

    private void RecycleOutside(int first, int last)
    {
        foreach ((int index, Cell cell) in _shown)
        {
            if (index >= first && index <= last)
                continue;

            _shown.Remove(index);
            cell.Node.SetActive(false);
            _spare.Add(cell);
        }
    }

    private void Show(int index)
    {
        int kind = KindOf(index);
        Cell cell = _spare.Find(spare => spare.Kind == kind) ?? new Cell(Create(kind), kind);
        _spare.Remove(cell);
        _shown[index] = cell;

        Node node = cell.Node;
        float length = _starts[index + 1] - _starts[index] - Spacing;
        float middle = _starts[index] + length / 2;
        node.SetParent(Scroll.Content, false);
        node.Pivot = new Vector2(0.5f);
        (node.AnchorMin, node.AnchorMax) = Scroll.Vertical ? (Vector2.UnitY, Vector2.One) : (Vector2.Zero, Vector2.UnitY);
        node.SizeDelta = Vector2.Zero.WithElement(Along, length);
        node.AnchoredPosition = Scroll.Vertical ? new Vector2(0, -middle) : new Vector2(middle, 0);
        node.SetActive(true);
        Bind?.Invoke(node, index);
    }

    private sealed record Cell(Node Node, int Kind);
}
