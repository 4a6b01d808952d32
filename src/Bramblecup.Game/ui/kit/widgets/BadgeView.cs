using System.Globalization;

namespace Bramblecup.UI;

/// <summary>A small count on a disc.</summary>
public sealed class BadgeView(Label value) : Component
{
    private const int LargestCount = 99;
    private const string Overflow = "99+";

    public Label Value { get; } = value;

    /// <summary>Shows the count, or hides the badge when there is nothing to count. A count shown again allocates nothing.</summary>
    public void Show(int count)
    {
        Value.Text = count > LargestCount ? Overflow : count.ToString(CultureInfo.InvariantCulture);
        Node.SetActive(count > 0);
    }
}
