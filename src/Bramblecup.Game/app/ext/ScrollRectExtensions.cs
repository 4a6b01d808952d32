/// <summary>Where to scroll a list so that one of its rows is seen.</summary>
public static class ScrollRectExtensions
{
    /// <summary>
    /// The offset that brings a descendant of the content to the view's top left corner. It may lie past the ends, which
    /// <see cref="ScrollView.JumpTo"/> keeps it within.
    /// </summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollView scrollRect, Node child)
    {
        Layout.Flush();
        var view = scrollRect.Node;
        Vector2 corner = view.ScreenToLocal(child.LocalToScreen(new Vector2(child.Rect.XMin, child.Rect.YMax)));
        Vector2 away = corner - new Vector2(view.Rect.XMin, view.Rect.YMax);
        return scrollRect.Offset + new Vector2(away.X, -away.Y);
    }
}
