namespace Bramblecup.UI;

/// <summary>A small count on a disc.</summary>
public sealed class BadgeView(Label value) : Component
{
    private const int LargestCount = 99;

    public Label Value { get; } = value;

    /// <summary>Shows the count, or hides the badge when there is nothing to count.</summary>
    public void Show(int count)
    {
        Value.Text = count > LargestCount ? $"{LargestCount}+" : $"{count}";
        Node.SetActive(count > 0);
    }
}
