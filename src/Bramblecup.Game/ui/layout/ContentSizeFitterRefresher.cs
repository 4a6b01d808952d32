namespace Bramblecup.UI;

/// <summary>
/// Lays out its node and every shown node under it at once, for a caller that reads their sizes in the same frame: the layout would
/// otherwise catch up only at the frame's end.
/// </summary>
public sealed class ContentSizeFitterRefresher : Component
{
    public bool RefreshOnAwake { get; init; }

    public void RefreshContentFitters() => Layout.RebuildNow(Node);

    protected override void OnCreate()
    {
        if (RefreshOnAwake)
            RefreshContentFitters();
    }
}
