namespace Bramblecup.Meta;

/// <summary>Loads the templates of the map's areas.</summary>
[Dormant]
public sealed class AreaPrefabManager : DormantService;
