namespace Listeners;

/// <summary>Notes the live events that start or end while a level is played.</summary>
[Dormant]
public sealed class EventTriggerListener : Component
{
    public bool IsAnyEventStartedDuringM3() => false;

    public bool IsAnyEventRequireFinishTrigger() => false;

    public bool IsDesignEventFinished() => false;

    public bool IsMergeEventFinished() => false;
}
