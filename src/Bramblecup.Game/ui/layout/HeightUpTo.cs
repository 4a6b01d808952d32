namespace Bramblecup.UI;

/// <summary>Keeps a list as high as its rows, up to a bound past which it scrolls; with no row shown it takes no room.</summary>
public sealed class HeightUpTo(Node content, float most) : Component
{
    protected override void OnLateUpdate()
    {
        float height = content.Children.Any(child => child.ActiveSelf) ? Math.Min(content.Height, most) : 0;
        if (Node.Get<LayoutElement>() is { } element && element.PreferredHeight != height)
            (Node.Height, element.PreferredHeight) = (height, height);
    }
}
