namespace Bramblecup.Engine.Rendering;

/// <summary>
/// Something with a place in the drawing order: by layer, then order, then distance from the camera (far first), then hierarchy order.
/// </summary>
public abstract class SortedComponent : Component
{
    public string SortingLayer { get; set => SetDrawn(ref field, value); } = SortingLayers.Default;

    public int SortingLayerId
    {
        get => SortingLayers.IndexOf(SortingLayer);
        set => SortingLayer = SortingLayers.NameOf(value);
    }

    public int SortingOrder { get; set => SetDrawn(ref field, value); }
}
