namespace Bramblecup.Meta;

/// <summary>The catalogue of the items' skins.</summary>
[Dormant]
public sealed class SkinInfoManager : DormantService;
