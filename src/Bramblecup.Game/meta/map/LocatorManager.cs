namespace Bramblecup.Meta;

/// <summary>The named places of the map.</summary>
[Dormant]
public sealed class LocatorManager : DormantService;
