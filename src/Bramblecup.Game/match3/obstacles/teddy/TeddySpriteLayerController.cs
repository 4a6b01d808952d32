namespace Match3;

/// <summary>The pictures of one kind of teddy: its body and its eyes, open and shut.</summary>
public sealed class TeddySpriteLayerController : Component
{
    public SpriteRenderer Eye1Closed { get; set; } = null!;
    public SpriteRenderer Eye2Closed { get; set; } = null!;
    public SpriteRenderer Eye1 { get; set; } = null!;
    public SpriteRenderer Eye2 { get; set; } = null!;
    public SpriteRenderer TeddyMain { get; set; } = null!;

    /// <summary>The eyes are drawn just over the body.</summary>
    public void SetSortingLayerAndOrder(string layerName, int sortingOrder)
    {
        TeddyMain.SortingLayer = layerName;
        TeddyMain.SortingOrder = sortingOrder;
        foreach (var eye in new[] { Eye1Closed, Eye2Closed, Eye1, Eye2 })
        {
            eye.SortingLayer = layerName;
            eye.SortingOrder = sortingOrder + 1;
        }
    }
}
