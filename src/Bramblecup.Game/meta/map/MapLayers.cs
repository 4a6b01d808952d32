namespace Bramblecup.Meta;

/// <summary>The physics layers of the map. Items are hit on Default; the ground of each area is AreaLimit.</summary>
public static class MapLayers
{
    public const int Default = 0;
    public const int AreaLimit = 8;

    /// <summary>The spots where dishes go, found by customers and never by touches.</summary>
    public const int Dish = 9;

    /// <summary>The sorting order of an area's ground group, under which shadows draw: above rugs, below walls.</summary>
    public const int ShadowOrder = (int)Map.PieceLayer.Rug + 5;
}
