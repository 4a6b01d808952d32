using Vexmoor.PopupModule.Utilities;

namespace Bramblecup.VIPPassEvent;

/// <summary>An item of the pass's row.</summary>
public abstract record VipItemData;

/// <summary>One regular stage of the row; the last one also carries the grand chest.</summary>
public sealed record VipStageViewData(
    PassStage Stage, List<ExchangeData> VipRewardsData, List<ExchangeData> FreeRewardsData, int LastShownStage, bool ShouldTriggerGrandReward) : VipItemData;

/// <summary>What the row's cells share: a tap on a cell, and the place where the last stage wants the grand chest.</summary>
public sealed class VipStageViewContext
{
    /// <summary>The cell that a selection leaves alone; none.</summary>
    public int SelectedIndex { get; } = -1;

    public Action<int>? OnCellClicked { get; set; }

    public Action<Node>? OnLastStageShown { get; set; }
}

/// <summary>
/// The pass's row of stages: a list that keeps cells only for the stages in sight and rebinds them as it scrolls. The last cell is
/// wider, for the grand chest, which moves into whichever cell shows the last stage.
/// </summary>
public sealed class VipPassEventPopupScrollView : Component
{
    /// <summary>How long a tapped cell takes to come to the middle.</summary>
    public const float CellSelectDuration = 0.35f;

    private IReadOnlyList<VipStageViewData> _items = [];
    private float _spacing;

    public RecyclingList List { get; set; } = null!;

    public ScrollView Scroller => List.Scroll;

    /// <summary>Makes a cell; the one for the last stage has room for the grand chest.</summary>
    public Func<bool, VipPassEventStageView> cellPrefab { get; set; } = last => VipPassEventStageView.Build(200, last);

    /// <summary>The width of a regular cell.</summary>
    public float cellSize { get; set; } = 250;

    /// <summary>The room that the last cell adds for the grand chest.</summary>
    public float GrandCellExtra { get; set; } = 300;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            if (List is not null)
            {
                List.Spacing = value;
                List.Reload(_items.Count);
            }
        }
    }

    /// <summary>While claims are presented the row is not dragged, and a selection does not give the drag back.</summary>
    public bool IsHeld { get; set; }

    public VipStageViewContext Context { get; } = new();

    /// <summary>Called as a cell is bound, before its stage is shown: gives it the services for its gifts.</summary>
    public Action<VipPassEventStageView>? PrepareCell { get; set; }

    public IReadOnlyList<VipStageViewData> Items => _items;

    /// <summary>
    /// Fills the row at once rather than a frame later: the opening's jump to the stage last seen, and the grand jar's place in the last
    /// cell, come a frame after it and would find an empty row.
    /// </summary>
    public void UpdateData(IReadOnlyList<VipStageViewData> items)
    {
        _items = items;
        Context.OnCellClicked = index => SelectCell(index, CellSelectDuration);
        int last = items.Count - 1;
        List.Spacing = _spacing;
        List.LengthOf = index => index == last ? cellSize + GrandCellExtra : cellSize;
        List.KindOf = index => index == last ? 1 : 0;
        List.Create = kind => cellPrefab(kind == 1).Node;
        List.Bind = (node, index) =>
        {
            var cell = node.Require<VipPassEventStageView>();
            PrepareCell?.Invoke(cell);
            cell.UpdateContent(_items[index], Context, index);
        };
        List.Reload(items.Count);
    }

    /// <summary>Binds the cells in sight again from the current items, as the gifts' states may have moved.</summary>
    public void RefreshRewards() => List.Reload(_items.Count);

    /// <summary>Moves the row at once so that the cell stands at its start, whole; near the end the row stops at its last cell.</summary>
    public void JumpTo(int index) => List.JumpTo(index, place: 0);

    /// <summary>Centres a cell over a time; a cell outside the row is left alone, and then nothing is called back.</summary>
    public void SelectCell(int index, float duration, Action? onComplete = null)
    {
        if (index < 0 || index >= _items.Count || index == Context.SelectedIndex)
            return;

        Scroller.Draggable = false;
        List.ScrollTo(index, duration, Ease.OutCubic, 0.5f, () =>
        {
            Scroller.Draggable = !IsHeld;
            onComplete?.Invoke();
        });
    }

    /// <summary>The grand chest hides until the last stage's cell shows, then moves into it.</summary>
    public void SubscribeGrandReward(Node grandReward)
    {
        grandReward.SetActive(false);
        Context.OnLastStageShown += parent =>
        {
            if (!grandReward.ActiveSelf)
                grandReward.SetActive(true);
            grandReward.SetParent(parent, false);
            grandReward.AnchoredPosition = Vector2.Zero;
        };
    }

    /// <summary>How far the row has scrolled, in stages, with the measures of its cells, as the markers beside it need them.</summary>
    public ScrollValues GetScrollProperties() =>
        new(Scroller.Range.X / (cellSize + _spacing), 2, cellSize, _spacing, _spacing / 2);

    /// <summary>The length of all the row's cells and gaps.</summary>
    public float GetCalculateScrollSize() => _items.Count == 0 ? 0 : List.StartOf(_items.Count) - _spacing;

    /// <summary>A row of the given height in a horizontal list.</summary>
    public static VipPassEventPopupScrollView Build(float height, float spacing)
    {
        RecyclingList list = Kit.LongList(height, Axis.Horizontal);
        var row = list.Node.Add(new VipPassEventPopupScrollView { List = list });
        row.Spacing = spacing;
        return row;
    }
}
