namespace Bramblecup.DevTools;

/// <summary>The menu of cheats.</summary>
[Dormant]
public sealed class CheatPopup : BasePopup;
