namespace Bramblecup.Events;

/// <summary>The drop pictures of a view and the picture they all show, so that one view serves the berries and the cherries.</summary>
public sealed class DropSpriteChanger : Component
{
    public List<Image> Images { get; set; } = [];

    public string AssetKey { get; set; } = "";
}
