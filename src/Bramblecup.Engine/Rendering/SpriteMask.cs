namespace Bramblecup.Engine.Rendering;

/// <summary>An invisible shape that shows or hides the renderers that ask for it by their <see cref="MaskInteraction"/>.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; } = BasicSprites.Square;

    /// <summary>Limits the mask to renderers on one sorting layer; null masks them all.</summary>
    public string? OnlyLayer { get; set; }

    /// <summary>Limits the mask to renderers whose sorting order lies in a range, both ends included.</summary>
    public (int Lowest, int Highest) Orders { get; set; } = (int.MinValue, int.MaxValue);

    internal bool Affects(Renderer renderer) =>
        (OnlyLayer is null || OnlyLayer == renderer.SortingLayer)
        && renderer.SortingOrder >= Orders.Lowest
        && renderer.SortingOrder <= Orders.Highest;
}
