namespace Bramblecup.DesignEvent;

/// <summary>Marks the root under which a design event's area keeps its items.</summary>
public sealed class DesignEventsParent : Component;
