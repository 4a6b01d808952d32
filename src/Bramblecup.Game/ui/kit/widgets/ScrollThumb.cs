namespace Bramblecup.UI;

/// <summary>The slim mark at the right of a list that shows how much of it is in sight, and where.</summary>
public sealed class ScrollThumb(ScrollView scroll) : Component
{
    private const float Thickness = 10;
    private const float LeastLength = 48;

    protected override void OnLateUpdate()
    {
        float view = scroll.Node.Height;
        float length = Math.Max(LeastLength, view * view / Math.Max(1, scroll.Content.Height));
        Node.Require<Image>().Enabled = scroll.Range.Y >= 1;
        Node.Anchor = Node.Pivot = new Vector2(1, Mathf.Clamp01(scroll.VerticalPosition));
        Node.Size = new Vector2(Thickness, length);
    }
}
