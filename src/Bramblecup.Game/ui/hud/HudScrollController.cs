namespace Bramblecup.UI;

/// <summary>Turns a column of the HUD into a scrolling list while it has too many buttons.</summary>
public sealed class HudScrollController(HUDScrollViewProperties left, HUDScrollViewProperties right) : Component
{
    public HUDScrollViewProperties LeftScrollProperties { get; } = left;

    public HUDScrollViewProperties RightScrollProperties { get; } = right;

    public IEnumerable<HUDScrollViewProperties> Columns => [LeftScrollProperties, RightScrollProperties];

    public void Init() => Columns.ForEach(column => column.SetScrolling(false));

    public void OnButtonVisibilityChanged(IEnumerable<HudBaseButton> leftButtons, IEnumerable<HudBaseButton> rightButtons)
    {
        LeftScrollProperties.Hold(leftButtons.Count(button => button.IsVisible));
        RightScrollProperties.Hold(rightButtons.Count(button => button.IsVisible));
    }

    /// <summary>Scrolls the column that holds the node until the node's button is wholly in view.</summary>
    public void BringIntoView(Node node) =>
        Columns.FirstOrDefault(column => node.IsInside(column.ScrollRect.Content))?.BringIntoView(node);

    // The buttons' sizes and the columns' room change with the window and the language, after the buttons are shown.
    protected override void OnLateUpdate()
    {
        LeftScrollProperties.KeepButtonsWhole();
        LeftScrollProperties.Update(Time.UnscaledDelta);
        RightScrollProperties.KeepButtonsWhole();
        RightScrollProperties.Update(Time.UnscaledDelta);
    }
}
