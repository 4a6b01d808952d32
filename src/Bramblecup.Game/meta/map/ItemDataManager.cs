namespace Bramblecup.Meta;

/// <summary>The catalogue of the map's items.</summary>
[Dormant]
public sealed class ItemDataManager : DormantService;
