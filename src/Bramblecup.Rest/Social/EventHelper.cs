using Kestrix.Api.EventService;
using Kestrix.Model.EventService;

namespace ZephCore;

/// <summary>The event service for the client's own app and player. That no such event exists is a failure with code 404.</summary>
public sealed class EventHelper(ZephCoreClient client) : WatchedServiceHelper
{
    private const string MemberResource = "users";
    private const int NotFound = 404;

    /// <summary>The client's event service, taken when the helper is made.</summary>
    public GameApi eventApi { get; } = client.EventApi;


    private string AppId => client.config.AppId;

    public void GetEvents(int limit, int offset, string? orderBy, Action<List<Event>?> callback, Action<ApiException>? error) =>
        eventApi.GetEventsAsync(AppId, limit, offset, orderBy, callback, Watched(error));

    public void GetCurrentEvent(Action<Event?> callback, Action<ApiException>? error) =>
        eventApi.GetCurrentEventAsync(AppId, callback, Watched(error));

    /// <summary>The first running event of a type, in any letter case.</summary>
    public void GetCurrentEvent(string eventType, Action<Event> callback, Action<ApiException>? error)
    {
        var failed = Watched(error);
        eventApi.GetCurrentMultiEventsAsync(AppId, events => Pick(events, eventType, "No current event found", callback, failed), failed);
    }

    public void GetNextEvent(Action<Event?> callback, Action<ApiException>? error) =>
        eventApi.GetNextEventAsync(AppId, callback, Watched(error));

    /// <summary>The first coming event of a type, in any letter case.</summary>
    public void GetNextEvent(string eventType, Action<Event> callback, Action<ApiException>? error)
    {
        var failed = Watched(error);
        eventApi.GetNextMultiEventsAsync(AppId, events => Pick(events, eventType, "No next event found", callback, failed), failed);
    }

    public void GetEvent(string? eventId, Action<Event?> callback, Action<ApiException>? error) =>
        eventApi.GetEventAsync(AppId, eventId, callback, Watched(error));

    public void JoinEvent(string? eventId, string? tag, Action<EventMember?> callback, Action<ApiException>? error) =>
        eventApi.AddEventMemberAsync(AppId, eventId, MemberResource, false, Membership(tag), callback, Watched(error));

    /// <summary>Learns where the player would be placed, without joining.</summary>
    public void JoinEventDryRun(string? eventId, string? tag, Action<EventMember?> callback, Action<ApiException>? error) =>
        eventApi.AddEventMemberAsync(AppId, eventId, MemberResource, true, Membership(tag), callback, Watched(error));

    /// <summary>A failure of this call says nothing about the service's health.</summary>
    public void GetEventGroupTypes(string? eventId, Action<List<EventGroupType>?> callback, Action<ApiException> error) =>
        eventApi.GetEventGroupTypesAsync(AppId, eventId, callback, error);

    /// <summary>No event of the type is a failure of the call: one outcome, either way.</summary>
    private static void Pick(
        List<Event>? events, string type, string messageWhenNone, Action<Event> callback, Action<ApiException> error)
    {
        string wanted = type.ToLowerInvariant();
        var found = events?.Find(candidate => candidate.type?.ToLowerInvariant() == wanted);
        if (found == null)
            error(new ApiException(NotFound, messageWhenNone));
        else
            callback(found);
    }

    private EventMemberRequest Membership(string? tag) => new() { memberId = client.appuid, tag = tag };
}
