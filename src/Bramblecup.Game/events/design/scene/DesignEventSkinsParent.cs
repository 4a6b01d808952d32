namespace Bramblecup.DesignEvent;

/// <summary>Marks the node of an item that holds its skins.</summary>
public sealed class DesignEventSkinsParent : Component;
