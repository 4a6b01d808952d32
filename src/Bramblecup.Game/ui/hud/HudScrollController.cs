namespace Bramblecup.UI;

/// <summary>Turns a column of the HUD into a scrolling list while it has too many buttons.</summary>
public sealed class HudScrollController : Component
{
    public HudScrollController(HUDScrollViewProperties left, HUDScrollViewProperties right)
    {
        (LeftScrollProperties, RightScrollProperties) = (left, right);
        left.Owner = right.Owner = this;
    }

    public HUDScrollViewProperties LeftScrollProperties { get; }

    public HUDScrollViewProperties RightScrollProperties { get; }

    public IEnumerable<HUDScrollViewProperties> Columns => [LeftScrollProperties, RightScrollProperties];

    /// <summary>The canvas in whose space the parts of a column on canvases of their own are cut to it.</summary>
    public Canvas? RootCanvas => Canvas.Above(Node)?.Root;

    public Canvas? GetRootCanvas() => RootCanvas;

    /// <summary>The rectangle of the right or the left column's mask, which its masked parts are cut to unless they name another.</summary>
    public Node GetScrollRectMask(bool isOnRight) => (isOnRight ? RightScrollProperties : LeftScrollProperties).ScrollRect.Node;

    /// <summary>The column whose list holds the node, if any.</summary>
    public HUDScrollViewProperties? ColumnOf(Node node) => Columns.FirstOrDefault(column => node.IsInside(column.ScrollRect.Content));

    public void Init() => Columns.ForEach(column => column.SetScrolling(false));

    public void OnButtonVisibilityChanged(IEnumerable<HudBaseButton> leftButtons, IEnumerable<HudBaseButton> rightButtons)
    {
        LeftScrollProperties.Hold(leftButtons.Count(button => button.IsVisible));
        RightScrollProperties.Hold(rightButtons.Count(button => button.IsVisible));
    }

    /// <summary>Scrolls the column that holds the node until the node's button is wholly in view.</summary>
    public void BringIntoView(Node node) => ColumnOf(node)?.BringIntoView(node);

    // The buttons' sizes and the columns' room change with the window and the language, after the buttons are shown.
    protected override void OnLateUpdate()
    {
        LeftScrollProperties.KeepButtonsWhole();
        LeftScrollProperties.Update(Time.UnscaledDelta);
        RightScrollProperties.KeepButtonsWhole();
        RightScrollProperties.Update(Time.UnscaledDelta);
    }
}
