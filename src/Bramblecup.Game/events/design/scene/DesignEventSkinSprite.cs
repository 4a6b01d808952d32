namespace Bramblecup.DesignEvent;

/// <summary>Marks a picture of one of an item's skins.</summary>
public sealed class DesignEventSkinSprite : Component;
