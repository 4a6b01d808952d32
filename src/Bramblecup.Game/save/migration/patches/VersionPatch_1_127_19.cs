namespace Bramblecup.VersionPatch;

/// <summary>Forgets the second design event, so that it can be played afresh.</summary>
public sealed class VersionPatch_1_127_19() : SavePatch("1.127.19")
{
    private const int EventId = 2;

    protected override void Migrate()
    {
        var events = Document<ZephDesignEventsData>();
        if (events.LastEventId == EventId)
            events.LastEventId = 0;

        events.DesignEvents.Remove($"{EventId}");
    }
}
