namespace Bramblecup.Events;

/// <summary>What a cell of the design events' list shows.</summary>
public class CollectionDesignItemData;

/// <summary>One cell of the list: two cards, one over the other.</summary>
public sealed class CollectionDesignItemViewData : CollectionDesignItemData
{
    public const int EmptyEventId = -1;

    public CollectionDesignSingularView Item1 { get; set; } = CollectionDesignSingularView.Empty;

    public CollectionDesignSingularView Item2 { get; set; } = CollectionDesignSingularView.Empty;

    /// <summary>One card: a run with its state, or an empty place (id -1) that hides itself.</summary>
    public sealed record CollectionDesignSingularView(int EventId, DesignEventData? DesignEventData, bool IsOngoing, DateTime CompletionTime)
    {
        public static CollectionDesignSingularView Empty { get; } = new(EmptyEventId, null, false, default);
    }

    /// <summary>Cards paired in order into cells, an empty card filling the last one when their number is odd.</summary>
    public static List<CollectionDesignItemViewData> Pair(IReadOnlyList<CollectionDesignSingularView> cards)
    {
        List<CollectionDesignItemViewData> cells = [];
        for (int i = 0; i < cards.Count; i += 2)
            cells.Add(new CollectionDesignItemViewData { Item1 = cards[i], Item2 = i + 1 < cards.Count ? cards[i + 1] : CollectionDesignSingularView.Empty });
        return cells;
    }
}

/// <summary>What the cells of the list share: the chosen cell and what a touch on a cell does.</summary>
public sealed class CollectionDesignItemViewContext
{
    public int SelectedIndex { get; set; } = -1;

    public Action<int>? OnCellClicked { get; set; }

    /// <summary>The length of the cell at an index along the list.</summary>
    public Func<int, float>? GetCalculateScrollSize { get; set; }

    /// <summary>The list's paddings before the first cell and after the last, and the room between cells.</summary>
    public Func<(float PaddingLeft, float PaddingRight, float Spacing)>? GetScrollProperties { get; set; }
}
